/*
 * Checks how routines started on a component advance with the world's frames, what they can wait
 * for and what ends them. Most tests start Record, which notes the frame number at each resume,
 * then step the world and compare the numbers. World time moves only through w.Step, so the frame
 * numbers are exact.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// Gives steps + 1 entries when it runs to its end: one at the start and one after each wait.
    /// The same wait object is yielded each time.
    /// </summary>
    private static IEnumerator Record(List<int> frames, World world, object? wait, int steps = 2)
    {
        frames.Add(world.Time.FrameCount);
        for (int i = 0; i < steps; i++)
        {
            yield return wait;
            frames.Add(world.Time.FrameCount);
        }
    }

    [Fact]
    public void FirstStepRunsAtStartThenOneStepPerFrame()
    {
        using var w = new TestWorld();
        var h = w.Create("h").AddComponent<Host>();
        var frames = new List<int>();
        h.StartRoutine(Record(frames, w.World, null));
        // Frame 0 is recorded before any step, so StartRoutine itself runs the body up to its
        // first yield.
        Assert.Equal(new[] { 0 }, frames);
        w.Step(5);
        // With two waits the routine ends in frame 2; the other three steps add nothing.
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void ScaledWaitFollowsTimeScaleAndRealtimeWaitDoesNot()
    {
        using var w = new TestWorld();
        var h = w.Create("h").AddComponent<Host>();
        w.World.Time.TimeScale = 0.5f;
        var scaled = new List<int>();
        var real = new List<int>();
        h.StartRoutine(Record(scaled, w.World, new WaitSeconds(1f), steps: 1));
        h.StartRoutine(Record(real, w.World, new WaitRealtime(1f), steps: 1));
        w.Step(130);
        // A step is 1/60 s, so one real second takes 60 frames. At a time scale of 0.5, one scaled
        // second takes 120.
        Assert.Equal(new[] { 0, 60 }, real);
        Assert.Equal(new[] { 0, 120 }, scaled);
        Assert.Equal(130 / 120f, w.World.Time.Time, 3);
    }

    [Fact]
    public void WaitUntilNestedRoutinesAndStopByHandle()
    {
        using var w = new TestWorld();
        var h = w.Create("h").AddComponent<Host>();
        bool open = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        // Yielding another enumerator runs it to its end before the outer one goes on, hence
        // "inner-done" before "outer-done".
        IEnumerator Outer() { yield return new WaitUntil(() => open); log.Add("opened"); yield return Inner(); log.Add("outer-done"); }
        h.StartRoutine(Outer());
        w.Step(3);
        Assert.Empty(log);
        open = true;
        w.Step(3);
        Assert.Equal(new[] { "opened", "inner", "inner-done", "outer-done" }, log);

        var frames = new List<int>();
        var handle = h.StartRoutine(Record(frames, w.World, null, steps: 10));
        w.Step();
        Assert.True(handle.IsRunning);
        h.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        w.Step(3);
        // One entry from the start and one from the single step; the three steps after the stop
        // add none.
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void RoutinesEndWhenTheirObjectIsDeactivatedOrDestroyedButNotWhenDisabled()
    {
        using var w = new TestWorld();
        var h = w.Create("h").AddComponent<Host>();
        var frames = new List<int>();
        h.StartRoutine(Record(frames, w.World, null, steps: 100));
        h.Enabled = false;
        w.Step(2);
        // One entry at the start and two from the steps, although the component is disabled.
        Assert.Equal(3, frames.Count);
        h.SceneObject.SetActive(false);
        w.Step(2);
        // Deactivating the object ends the routine, so the count stays at 3. Activating it again
        // below does not bring the routine back.
        Assert.Equal(3, frames.Count);

        h.SceneObject.SetActive(true);
        var other = new List<int>();
        h.StartRoutine(Record(other, w.World, null, steps: 100));
        w.World.Destroy(h.SceneObject);
        w.Step(2);
        Assert.Single(other);
        // Neither routine may stay behind in the world's list once its object is gone.
        Assert.Equal(0, w.World.Routines.Count);
    }
}
