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

    /// <summary>Adds its share of the keys 1–N paired with 0 (chunk c takes every fourth key from c + 1), each once and a few twice.</summary>
    private sealed class SharedAdds : IChunkJob
    {
        public readonly PairSet Set = new();
        public int Keys;
        public int Fresh, FreshAgain;

        public readonly int[][] Slots = { new int[8], new int[8], new int[8], new int[8] };
        public readonly int[] Filled = new int[4];

        public void RunChunk(int chunk)
        {
            for (int k = chunk + 1; k <= Keys; k += 4)
            {
                if (Set.AddShared(PairSet.Key(k, Keys + 1), ref Slots[chunk], ref Filled[chunk])) Interlocked.Increment(ref Fresh);
                if (k % 10 == 0 && Set.AddShared(PairSet.Key(Keys + 1, k), ref Slots[chunk], ref Filled[chunk])) Interlocked.Increment(ref FreshAgain);
            }
        }
    }

    /// <summary>
    /// Keys added by several threads at once hold what the same keys added on one thread hold, each reported new
    /// once; more keys than the room made for them are reported as left out.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, true)]
    [InlineData(3000, 200, false)]
    public void KeysAddedSideBySideHoldWhatOneThreadAdds(int keys, int room, bool fits)
    {
        var job = new SharedAdds { Keys = keys };
        Workers.Start();
        job.Set.BeginShared(room, 4);
        Workers.Run(job, 4);
        for (int c = 0; c < 4; c++) job.Set.TakeShared(job.Slots[c], job.Filled[c]);
        Assert.Equal(fits, job.Set.EndShared());
        if (!fits)
        {
            // What was added is cleared as usual.
            job.Set.Clear();
            Assert.Equal(0, job.Set.Count);
            Assert.False(job.Set.Contains(PairSet.Key(1, keys + 1)));
            return;
        }
        Assert.Equal(keys, job.Fresh);
        Assert.Equal(0, job.FreshAgain);
        Assert.Equal(keys, job.Set.Count);
        for (int k = 1; k <= keys; k++) Assert.True(job.Set.Contains(PairSet.Key(k, keys + 1)));
        Assert.False(job.Set.Contains(PairSet.Key(keys + 1, keys + 2)));
        job.Set.Clear();
        Assert.False(job.Set.Contains(PairSet.Key(1, keys + 1)));
    }
}
