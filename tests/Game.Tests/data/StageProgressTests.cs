namespace Game.Tests.data;

/// <summary>Which stage a save plays next and its level, from the clear counts alone.</summary>
public sealed class StageProgressTests
{
    private static readonly List<int> THIRTY = Enumerable.Range(1, 30).ToList();

    /// <summary>A save from "stage:count" pairs, in the order given (the order of first clears).</summary>
    private static SaveData Save(string counts)
    {
        var save = new SaveData();
        foreach (var pair in counts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            for (int i = 0; i < int.Parse(parts[1]); i++) save.CountupClearStage(int.Parse(parts[0]));
        }
        return save;
    }

    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("1:1", 2, 2)]
    [InlineData("1:3", 2, 2)] // an old save that only ever played stage 1
    [InlineData("1:1 2:1", 3, 3)]
    [InlineData("2:1", 1, 1)] // a gap is filled first
    [InlineData("30:1 1:1", 2, 2)]
    [InlineData("99:4", 1, 1)] // a stage the tables no longer have is not counted
    public void TheNextStageIsTheFirstWithTheFewestClears(string counts, int stage, int level)
        => Assert.Equal(new StageProgress.Choice(stage, level), StageProgress.Next(Save(counts), THIRTY));

    [Fact]
    public void AfterTheLastStageTheStagesGoRoundAndTheLevelKeepsClimbing()
    {
        var save = new SaveData();
        for (int win = 0; win < 95; win++)
        {
            var next = StageProgress.Next(save, THIRTY);
            Assert.Equal(new StageProgress.Choice(win % 30 + 1, win + 1), next);
            save.CountupClearStage(next.StageId);
        }
    }

    [Fact]
    public void AStageOutsideItsTurnShowsTheLevelOfItsOwnNextClear()
    {
        var save = Save("1:1 2:1");
        Assert.Equal(31, StageProgress.LevelOf(save, THIRTY, 1));
        Assert.Equal(12, StageProgress.LevelOf(save, THIRTY, 12));
    }

    [Fact]
    public void NoStagesPlayStageOneAndCountsAtTheLimitStayAtTheLargestLevel()
    {
        Assert.Equal(new StageProgress.Choice(1, 1), StageProgress.Next(new SaveData(), new List<int>()));
        var save = new SaveData { stage_data = new() { new SaveData.StageData { level = 1, clear_count = int.MaxValue } } };
        Assert.Equal(int.MaxValue, StageProgress.LevelOf(save, THIRTY, 1));
    }
}
