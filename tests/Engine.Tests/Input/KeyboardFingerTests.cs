/*
 * Drives fingers that no touch screen made, from scripted keys or from code, and checks the
 * touches the input system reports on each frame. Make wires a key source and a KeyboardFinger
 * into a new world; tests then hold or release keys and step, since a change shows only after the
 * next step.
 */
namespace Engine.Tests.Input;

public class KeyboardFingerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a
    /// discard-like using variable.
    /// </summary>
    private static (TestWorld World, ScriptedKeys Keys) Make()
    {
        var w = new TestWorld();
        var keys = new ScriptedKeys();
        w.World.Input.KeySource = keys;
        w.World.Input.AddTouchSource(new KeyboardFinger(w.World));
        return (w, keys);
    }

    [Fact]
    public void ARightKeyDragsAFingerRightAtASteadySpeedFromTheLeftAndItsReleaseLiftsIt()
    {
        var (w, keys) = Make();
        using var _ = w;
        float left = w.World.Screen.Width * KeyboardFinger.MARGIN, y = w.World.Screen.Height * KeyboardFinger.HEIGHT;
        keys.Hold(Key.Right);
        w.Step();
        Assert.Equal($"1 Began {left},{y}", TouchLog.Of(w.World.Input));
        w.Step();
        var touch = w.World.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        // The speed is in screen widths per second, so one frame of 1/60 s moves the finger by
        // SPEED × width / 60.
        Assert.Equal(KeyboardFinger.SPEED * w.World.Screen.Width / 60f, touch.DeltaPosition.X, 2);
        keys.Release(Key.Right);
        w.Step();
        Assert.Equal(TouchPhase.Ended, w.World.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void AHeldKeySweepsAgainFromTheNearSideOnceTheFingerReachesTheFarEdge()
    {
        var (w, keys) = Make();
        using var _ = w;
        keys.Hold(Key.A);
        var phases = new List<TouchPhase>();
        for (int i = 0; i < 60; i++)
        {
            w.Step();
            // A frame may have no touch at all, so the count is checked before touch 0 is read.
            if (w.World.Input.TouchCount > 0) phases.Add(w.World.Input.GetTouch(0).Phase);
            Assert.InRange(w.World.Input.TouchCount > 0 ? w.World.Input.GetTouch(0).Position.X : 0f, 0f, w.World.Screen.Width);
        }
        Assert.True(phases.Count(p => p == TouchPhase.Began) >= 2);
        Assert.Contains(TouchPhase.Ended, phases);
    }

    [Fact]
    public void KeysReadAsHeldAndAsGoingDownOnTheirFirstFrame()
    {
        var (w, keys) = Make();
        using var _ = w;
        keys.Hold(Key.Enter);
        w.Step();
        Assert.True(w.World.Input.GetKeyDown(Key.Enter));
        w.Step();
        Assert.True(w.World.Input.GetKey(Key.Enter));
        Assert.False(w.World.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void AVirtualFingerPressedAndLiftedBetweenTwoFramesStillShowsForOne()
    {
        using var w = new TestWorld();
        var finger = new VirtualFinger(5);
        w.World.Input.AddTouchSource(finger);
        finger.Press(new System.Numerics.Vector2(10f, 20f));
        finger.Release();
        // Both calls came before the first step, yet Began and Ended must take a frame each, or
        // game code would miss the tap.
        TouchLog.Expect(w, "5 Began 10,20", "5 Ended 10,20", "none");
    }
}
