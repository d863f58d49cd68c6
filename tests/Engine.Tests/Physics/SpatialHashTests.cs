namespace Engine.Tests.Physics;

public class SpatialHashTests
{
    /// <summary>A symmetric matrix of three layers, the last at the top slot: 0 meets 0 and 31, 5 meets 31, 31 meets all three.</summary>
    private static readonly int[] LAYERS = { 0, 5, 31 };
    private static readonly uint[] MASKS = { 1u | 1u << 31, 1u << 31, 1u | 1u << 5 | 1u << 31 };

    private static HashSet<(int, int)> Pairs(SpatialHash hash, bool all)
    {
        var buffer = new int[4];
        int n = all ? hash.FindPairsByTestingAll(ref buffer) : hash.FindPairs(ref buffer);
        var set = new HashSet<(int, int)>();
        for (int p = 0; p < n; p++)
        {
            Assert.True(buffer[p * 2] < buffer[p * 2 + 1]);
            Assert.True(set.Add((buffer[p * 2], buffer[p * 2 + 1])), "a pair came out twice");
        }
        return set;
    }

    /// <summary>
    /// Random small items around the origin (negative cells too), some floors large enough to be kept
    /// aside, three layers (one meets itself and the third, one only the third, the third all), high
    /// layers and some unmoving items: the grid reports exactly what testing every pair does, over several
    /// steps that reuse its buffers. With <paramref name="floorsOnly"/> the top layer holds nothing but
    /// floors, so no cell of the grid holds it.
    /// </summary>
    [Theory]
    [InlineData(1f, 300, false)]
    [InlineData(0.25f, 300, false)]
    [InlineData(4f, 2000, false)]
    [InlineData(1f, 300, true)]
    public void GridFindsExactlyThePairsThatTestingAllFinds(float cellSize, int count, bool floorsOnly)
    {
        var rng = new Random(7);
        var hash = new SpatialHash { CellSize = cellSize };
        for (int step = 0; step < 3; step++)
        {
            hash.Begin(count);
            for (int i = 0; i < count; i++)
            {
                var c = new Vector3(rng.NextSingle() * 20f - 10f, rng.NextSingle() * 2f, rng.NextSingle() * 20f - 10f);
                int kind = i % 3;
                bool floor = i % 50 == 0 || (floorsOnly && kind == 2 && i % 5 == 0);
                if (floorsOnly && kind == 2 && !floor) kind = 0;
                var half = floor ? new Vector3(15f, 0.5f, 3f) : new Vector3(0.1f + rng.NextSingle() * 0.5f);
                int layer = LAYERS[kind];
                hash.Add(i, c - half, c + half, 1u << layer, MASKS[kind], i % 7 != 0);
            }
            var expected = Pairs(hash, all: true);
            Assert.NotEmpty(expected);
            var found = Pairs(hash, all: false);
            Assert.True(expected.SetEquals(found), $"missing {string.Join(" ", expected.Except(found).Take(5))}, extra {string.Join(" ", found.Except(expected).Take(5))}, {expected.Count} vs {found.Count}");
        }
    }

    /// <summary>
    /// A crowded grid (thousands of small items over a few hundred cells, three layers, floors kept aside)
    /// entered as the step's threads read it (items recorded each on its own, then listed in order; the cell
    /// lists and the floors' candidates searched in ranges and put one after another) gives exactly the pairs of adding
    /// the items one by one and searching once, in the same order. Without a reserve the table starts small
    /// and grows while it is filled.
    /// </summary>
    [Theory]
    [InlineData(400, 1, true)]
    [InlineData(3000, 5, true)]
    [InlineData(3000, 7, false)]
    public void SearchedInRangesTheGridGivesThePairsInOneSearchsOrder(int count, int ranges, bool reserve)
    {
        var rng = new Random(11);
        var whole = new SpatialHash();
        var parts = new SpatialHash();
        if (reserve)
        {
            whole.Reserve(count);
            parts.Reserve(count);
        }
        int[] expected = new int[4], found = new int[4];
        for (int step = 0; step < 3; step++)
        {
            whole.Begin(count);
            parts.Begin(count);
            foreach (int i in Enumerable.Range(0, count).OrderBy(_ => rng.Next()))
            {
                var c = new Vector3((i * 7919 % 1600) / 100f - 8f, (i % 10) / 10f, (i * 104729 % 1600) / 100f - 8f);
                int kind = i % 3;
                var half = i % 400 == 0 ? new Vector3(20f, 0.5f, 4f) : new Vector3(0.2f + (i % 7) / 10f);
                parts.Set(i, c - half, c + half, 1u << LAYERS[kind], MASKS[kind], i % 7 != 0);
            }
            for (int i = 0; i < count; i++)
            {
                var c = new Vector3((i * 7919 % 1600) / 100f - 8f, (i % 10) / 10f, (i * 104729 % 1600) / 100f - 8f);
                int kind = i % 3;
                var half = i % 400 == 0 ? new Vector3(20f, 0.5f, 4f) : new Vector3(0.2f + (i % 7) / 10f);
                whole.Add(i, c - half, c + half, 1u << LAYERS[kind], MASKS[kind], i % 7 != 0);
            }
            parts.ListAll();
            int expectedCount = whole.FindPairs(ref expected);

            parts.Fill();
            int foundCount = 0;
            for (int r = 0; r < ranges; r++) parts.FindCellPairs(Part(parts.CellCount, ranges, r), Part(parts.CellCount, ranges, r + 1), ref found, ref foundCount);
            for (int r = 0; r < ranges; r++) parts.FindLargePairs(Part(parts.LargeWork, ranges, r), Part(parts.LargeWork, ranges, r + 1), ref found, ref foundCount);

            Assert.True(expectedCount > count, $"only {expectedCount} pairs: not crowded");
            Assert.Equal(expected.AsSpan(0, 2 * expectedCount).ToArray(), found.AsSpan(0, 2 * foundCount).ToArray());
        }
    }

    private static int Part(int count, int parts, int part) => count * part / parts;
}
