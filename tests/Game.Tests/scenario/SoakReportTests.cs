using PlayLab;

namespace Game.Tests.scenario;

/// <summary>The soak report's battle line, from plays made up here (the soak itself is <see cref="SoakTests"/>).</summary>
public sealed class SoakReportTests
{
    /// <summary>
    /// An hour's soak that allocates in one frame says where, so the play can be stepped again to that frame:
    /// plays counted from 1 as the soak's lines count them, the first play left out, battle frames from 0.
    /// </summary>
    [Fact]
    public void TheBattleLineNamesThePlayAndBattleFrameOfEachOfTheFirstAllocatingFrames()
    {
        var plays = new List<PlayRecord>();
        for (int i = 0; i < 4; i++) plays.Add(new PlayRecord());
        plays[0].CountBattleFrame(7, 900);
        plays[2].CountBattleFrame(0, 0);
        plays[2].CountBattleFrame(1509, 56);
        plays[3].CountBattleFrame(3, 24);
        plays[3].CountBattleFrame(200, 32);
        string line = SoakReport.BattleLine(plays);
        Assert.Contains(", of which 3 allocated, 112 B in all", line);
        Assert.EndsWith("; first at play 3 frame 1509: 56 B, play 4 frame 3: 24 B, play 4 frame 200: 32 B", line);
    }
}
