/*
 * Steps a TestWorld and reads back what its profiler recorded and how its clock advanced. The
 * profiler test compares slots with each other, using a script that burns real time as the known
 * load. The clock test feeds one raw frame time to a fresh world.
 */
using System.Diagnostics;

namespace Engine.Tests.Hosting;

[Collection(ProcessWideCollection.NAME)] // measures milliseconds, which tests beside it would stretch
public sealed class FrameProfilerTests
{
    /// <summary>Spends about a millisecond in Update on every other frame.</summary>
    private sealed class Busy : Behaviour
    {
        protected internal override void Update()
        {
            if (World.Time.FrameCount % 2 == 1) return;
            // A thousandth of the timer's ticks per second is one millisecond; spinning, unlike
            // sleeping, can't overshoot by a scheduler slice.
            long end = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000;
            while (Stopwatch.GetTimestamp() < end) { }
        }
    }

    [Fact]
    public void EachPhaseAndSystemHasARowAndTheTimeOfScriptsCountsUnderUpdate()
    {
        using var w = new TestWorld();
        _ = w.World.Physics;
        _ = w.World.Animation;
        w.Create("Busy").AddComponent<Busy>();
        w.Step(20);
        var p = w.World.Profiler;
        var names = Enumerable.Range(0, p.SlotCount).Select(p.GetName).ToList();
        Assert.Equal("frame", names[0]);
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Start", "Update", "routines", "LateUpdate", "end of frame", "physics", "animation" });
        int update = names.IndexOf("Update");
        Assert.Equal(20, p.FrameCount);
        // Ten of the 20 frames spin for 1 ms, so the mean is near 0.5 ms and the worst near 1 ms;
        // the bounds leave a little slack.
        Assert.InRange(p.MeanMilliseconds(update), 0.4, p.WorstMilliseconds(update));
        Assert.InRange(p.WorstMilliseconds(update), 0.9, p.WorstMilliseconds(0));
        Assert.True(p.MeanMilliseconds(names.IndexOf("physics")) < p.MeanMilliseconds(update));
        var table = p.FormatTable().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2 + p.SlotCount, table.Length);
        Assert.StartsWith("Update ", table[2 + update]);
    }

    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-1f, 0f)]
    public void TheWorldClampsAFramesTimeSoEveryHostHasIt(float given, float advanced)
    {
        using var w = new TestWorld();
        w.World.Step(given);
        Assert.Equal(advanced, w.World.Time.UnscaledDeltaTime);
        Assert.Equal(advanced, w.World.Time.RealtimeSinceStartup);
    }
}
