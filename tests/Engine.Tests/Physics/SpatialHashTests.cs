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
}
