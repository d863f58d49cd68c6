using PlayLab;

namespace Game.Tests.scenario;

/// <summary>
/// The short soak: plays back to back with the built-in player through the result screen (on a stage whose
/// battle is a few seconds long, so it takes seconds; <c>PlayLab soak</c> runs the full hour). From the settled play on, every play begins
/// with the same scene objects and hub listeners, managed memory does not creep, and a battle's pools hold
/// what its own crowd needed, not what the plays before it used; and from the second play on no battle frame allocates.
/// </summary>
[Collection(Engine.Tests.ProcessWideCollection.NAME)] // measures the process's managed memory
public sealed class SoakTests
{
    private const int PLAYS = 6;
    private const float BATTLE_SECONDS = 4f;
    /// <summary>
    /// The first plays warm what stays for the run (the first alone grows the heap by half a megabyte, the next
    /// two by a few hundred kilobytes more, then a play adds a few kilobytes); the later ones must match each other.
    /// </summary>
    private const int SETTLED = 3;
    /// <summary>Bullets a member can have in flight at once, at most, with room for the pool's own growth steps.</summary>
    private const int BULLETS_PER_MEMBER = 32;
    /// <summary>
    /// Every play is the same stage: a play readies pools sized by its own stage's tables, so plays of different
    /// stages differ in memory by more than any creep this looks for.
    /// </summary>
    private const int SOAK_STAGE = 1;

    [Fact]
    public void PlaysBackToBackThroughTheResultScreenHoldNothingMoreFromOnePlayToTheNext()
    {
        using var run = new PlayRun(seed: 5, PlayerKind.Autoplay, BATTLE_SECONDS, stage: SOAK_STAGE);
        Assert.True(run.RunPlays(PLAYS), run.Describe());
        var settled = run.Samples.Skip(SETTLED).ToList();
        Assert.All(settled, s => Assert.Equal(settled[0].Objects, s.Objects));
        Assert.All(settled, s => Assert.Equal(settled[0].HubListeners, s.HubListeners));
        long growth = settled[^1].ManagedBytes - settled[0].ManagedBytes;
        Assert.True(growth < 512 * 1024, $"managed memory grew by {growth} bytes over {settled.Count} plays");
        // A battle's pool holds what its crowd had in flight at once, never what earlier battles used.
        for (int i = SETTLED; i < run.Plays.Count; i++)
        {
            int crowd = run.Plays[i].CrowdPerSecond.Max();
            Assert.InRange(run.Samples[i].PooledBullets, 1, crowd * BULLETS_PER_MEMBER + 64);
            Assert.InRange(run.Samples[i].PaintBoards, 0, settled[0].PaintBoards + 2);
        }
        Assert.All(run.Plays, p => Assert.True(p.IsWin));
        // From the second play on, not one battle frame allocates: the soak report's line says so.
        string line = SoakReport.BattleLine(run.Plays);
        Assert.True(run.Plays.Skip(SoakReport.SETTLED_BATTLE).All(p => p.AllocatingBattleFrames == 0), line);
        Assert.Contains(", of which 0 allocated, 0 B in all (0.0 B per frame)", line);
    }
}
