namespace Engine.Tests.Physics;

public class PairSetTests
{
    /// <summary>Filled past several growths, cleared, and filled again with other pairs: it holds exactly what was added since the clear.</summary>
    [Fact]
    public void AClearedSetHoldsOnlyWhatWasAddedSince()
    {
        var set = new PairSet();
        for (int a = 1; a <= 120; a++)
        {
            for (int b = a + 1; b <= 120; b++) Assert.True(set.Add(PairSet.Key(a, b)));
        }
        Assert.False(set.Add(PairSet.Key(7, 3)));

        set.Clear();
        for (int a = 1; a <= 40; a++) Assert.True(set.Add(PairSet.Key(a, 1000 + a)));

        Assert.False(set.Contains(PairSet.Key(3, 7)));
        Assert.False(set.Contains(PairSet.Key(119, 120)));
        Assert.True(set.Contains(PairSet.Key(1040, 40)));
        set.Clear();
        Assert.False(set.Contains(PairSet.Key(1, 1001)));
    }

    /// <summary>After a spike of pairs, the clears of small steps shrink the table back to its least size, and shrinking allocates nothing.</summary>
    [Fact]
    public void TheTableShrinksBackAfterASpikeWithoutAllocating()
    {
        var set = new PairSet();
        for (int a = 1; a <= 200; a++)
        {
            for (int b = a + 1; b <= 200; b++) set.Add(PairSet.Key(a, b));
        }
        Assert.True(set.Capacity >= 32768);

        long before = AllocationMeter.Start();
        for (int step = 0; step < 20; step++)
        {
            set.Clear();
            for (int a = 1; a <= 10; a++) Assert.True(set.Add(PairSet.Key(a, a + 1)));
            Assert.True(set.Contains(PairSet.Key(5, 6)));
            Assert.False(set.Contains(PairSet.Key(5, 7)));
        }
        // Growing again within the largest table so far allocates nothing either.
        set.Clear();
        for (int a = 1; a <= 150; a++) set.Add(PairSet.Key(a, a + 500));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(set.Contains(PairSet.Key(650, 150)));
        Assert.Equal(1024, set.Capacity);
    }
}
