namespace Game.Tests.crowd;

public sealed class CrowdSpreadTests
{
    /// <summary>
    /// A hundred members spawned on the 0.1 circle are pushed apart by their bodies into a round crowd
    /// within a second, and then keep their places to each other while they run.
    /// </summary>
    [Fact]
    public void AHundredNewMembersSpreadIntoARoundCrowdWithinASecondAndHoldTheirPlaces()
    {
        using var f = new CrowdFixture();
        f.Group.Init();
        MainGameEvent.StartBattle();
        f.Group.AddChara(99);
        var list = f.Group.CharaList;

        f.Step(60);
        var (width, depth) = Extent(list);
        Assert.InRange(width, 3f, 7f);
        Assert.InRange(depth / width, 0.7f, 1.4f);
        var before = Offsets(list);

        f.Step(120);
        var after = Offsets(list);
        float drift = 0f;
        for (int i = 0; i < before.Length; i++) drift = MathF.Max(drift, Vector2.Distance(before[i], after[i]));
        Assert.True(drift < 0.35f, $"a member drifted {drift} from its place in the crowd");
    }

    private static (float Width, float Depth) Extent(List<PlayerGroup.PlayerData> list)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var d in list.Skip(1))
        {
            var p = d.ModelPos;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return (maxX - minX, maxZ - minZ);
    }

    /// <summary>Each member's place relative to the crowd's mean, on the road's plane.</summary>
    private static Vector2[] Offsets(List<PlayerGroup.PlayerData> list)
    {
        var members = list.Skip(1).Select(d => new Vector2(d.ModelPos.X, d.ModelPos.Z)).ToArray();
        var mean = members.Aggregate(Vector2.Zero, (a, b) => a + b) / members.Length;
        return members.Select(p => p - mean).ToArray();
    }
}
