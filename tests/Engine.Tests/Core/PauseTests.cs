/*
 * Checks what World.SetPaused stops and what goes on. The first test compares scaled time and
 * frame counts before, during and after a pause; the second follows a scripted finger through
 * pausing and resuming. Both advance the world only through w.Step.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class PauseTests
{
    private sealed class Clock : Behaviour
    {
        public float Elapsed;
        public int Updates;
        protected internal override void Update()
        {
            Elapsed += World.Time.DeltaTime;
            Updates++;
        }
    }

    [Fact]
    public void APauseStopsScaledTimeButNotTheFramesAndResumesExactlyWhereItStopped()
    {
        using var w = new TestWorld();
        var clock = w.Create("Clock").AddComponent<Clock>();
        w.World.Time.TimeScale = 0.5f;
        w.Step(60);
        float before = clock.Elapsed;
        double gameTime = w.World.Time.TimeAsDouble;
        var events = new List<bool>();
        w.World.PauseChanged += events.Add;

        w.World.SetPaused(true);
        // Pausing twice must raise PauseChanged only once, as the list of events shows at the end.
        w.World.SetPaused(true);
        w.Step(120);
        Assert.Equal(before, clock.Elapsed);
        Assert.Equal(gameTime, w.World.Time.TimeAsDouble);
        // Updates go on while paused: 60 + 120 = 180, each with a delta of zero.
        Assert.Equal(180, clock.Updates);
        Assert.Equal(0.5f, w.World.Time.TimeScale);

        w.World.SetPaused(false);
        w.Step(60);
        // Another 60 steps at the same time scale add as much as the first 60, so nothing of the
        // pause is made up for.
        Assert.Equal(before * 2f, clock.Elapsed, 4);
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void WhilePausedNoTouchBeginsAndAFingerHeldThroughTheResumePressesNothing()
    {
        using var w = new TestWorld();
        var touches = new ScriptedTouches();
        w.World.Input.TouchSource = touches;
        touches.Press(new Vector2(10f, 10f));
        w.Step(1);
        Assert.Equal(TouchPhase.Began, w.World.Input.GetTouch(0).Phase);

        w.World.SetPaused(true);
        touches.Wait(1);
        w.Step(1);
        // The held finger is reported once as Canceled, so that a press already begun can end; on
        // the next step it is gone.
        Assert.Equal(TouchPhase.Canceled, w.World.Input.GetTouch(0).Phase);
        touches.Wait(1);
        w.Step(1);
        Assert.Equal(0, w.World.Input.TouchCount);

        // The click that resumes is still down: it must not reach the play.
        w.World.SetPaused(false);
        touches.Wait(1);
        w.Step(1);
        Assert.Equal(0, w.World.Input.TouchCount);
        touches.Release().Press(new Vector2(20f, 20f));
        // Two steps are needed, one for the release and one for the new press. Only a finger put
        // down after the resume begins a touch.
        w.Step(2);
        Assert.Equal(TouchPhase.Began, w.World.Input.GetTouch(0).Phase);
    }
}
