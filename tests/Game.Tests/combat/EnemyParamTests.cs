/*
 * Loads the enemy tuning through the resource loader and checks what comes out. One test reads the
 * game's own file and expects known values with nothing logged above Info. The other writes a file
 * with bad numbers into a test world's resources and expects each to be clamped and reported.
 */
using Scenes.MainGame.Enemies;

namespace Game.Tests.combat;

public sealed class EnemyParamTests
{
    [Fact]
    public void TheAuthoredTuningLoadsWithoutComplaint()
    {
        using var w = GameTestWorld.WithGameResources();
        var param = w.World.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME);
        Assert.Equal(12f, param.SpawnDistance);
        Assert.Equal(1f, param.PopRateMag);
        Assert.Equal(1f, param.MoveSpeedRateMag);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>A spawn rate of 0 or 1e9 in the file had every wave spawn an enemy every frame, unchecked.</summary>
    [Theory]
    [InlineData("-2", 0.1f)]
    [InlineData("0", 0.1f)]
    [InlineData("1e9", 10f)]
    public void DistancesSpeedsAndTheSpawnRateOutOfRangeAreBroughtIn(string rate, float sane)
    {
        using var w = GameTestWorld.WithOwnResources();
        w.WriteResource("Params/EnemyParam.json", $"{{ \"m_SpawnDistance\": -3, \"m_PopRateMag\": {rate}, \"m_MoveSpeedRateMag\": 1e6 }}");
        var param = w.World.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME);
        Assert.Equal(0f, param.SpawnDistance);
        Assert.Equal(sane, param.PopRateMag);
        Assert.Equal(10f, param.MoveSpeedRateMag);
        // One error for each of the three fields: -3 is raised to 0, the rate goes to 0.1 or 10,
        // and 1e6 is cut to 10.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Params/EnemyParam.json: m_")));
    }
}
