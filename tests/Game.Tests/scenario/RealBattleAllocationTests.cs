using PlayLab;

namespace Game.Tests.scenario;

/// <summary>
/// A real battle allocates nothing: the second play of an autoplay run, from its battle's third second to
/// the goal, spawns enemies, joins members through gates and strays, fires, hits, paints and kills, and not
/// one of its frames allocates. The first play warms what stays for the run (code compiled on first use, the
/// instances readied for its crowd). Only this thread's allocations count, with its allocation area emptied
/// before a frame is measured (<see cref="PlayRun"/>), so tests running beside it do not.
/// </summary>
public sealed class RealBattleAllocationTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void TheSecondPlaysBattleFromItsThirdSecondToTheGoalAllocatesNothing(int seed)
    {
        using var run = new PlayRun(seed, PlayerKind.Autoplay);
        Assert.True(run.RunPlays(2), run.Describe());
        var play = run.Plays[1];
        Assert.True(play.IsWin);
        // Gates, strays and waves all came: the crowd grew well past its first member.
        Assert.True(play.CrowdPerSecond.Max() > 50, $"crowd {play.CrowdPerSecond.Max()}");
        Assert.InRange(play.SettledBattleFrames, 1000, PlayRun.MAX_FRAMES_PER_PLAY);
        Assert.True(play.SettledAllocatingFrames == 0,
            $"{play.SettledAllocatingFrames} of {play.SettledBattleFrames} frames allocated {play.SettledBattleBytes} B; first: {play.FormatAllocations()}");
    }
}
