using PlayLab;

namespace Game.Tests.scenario;

/// <summary>
/// Random touches, keys and button taps over whole plays (a few seeds here; <c>PlayLab random-input</c> runs
/// ten thousand sequences): no exception, no error in the log, and every play reaches its result and the next begins.
/// </summary>
public sealed class RandomInputTests
{
    private const int PLAYS = 3;

    [Theory]
    [InlineData(1)]
    public void RandomInputOverWholePlaysThrowsNothingAndEveryPlayEnds(int seed)
    {
        using var run = new PlayRun(seed, PlayerKind.Random);
        Assert.True(run.RunPlays(PLAYS), $"the play did not end: {run.World.StopMessage ?? "stuck"} after {run.Sequences} sequences");
        Assert.True(run.Sequences > 25 * PLAYS, $"only {run.Sequences} sequences");
        Assert.Empty(run.Errors);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
