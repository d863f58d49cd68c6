/*
 * Checks that a gamepad is turned into held keys, so that it steers through the same
 * KeyboardFinger as a real keyboard. The main test plays one steering pattern through keys and
 * again through the pad, each in a fresh world, and compares the touch logs line by line. The
 * others ask GamepadKeySource directly, without a world.
 */
namespace Engine.Tests.Input;

public class GamepadTests
{
    private sealed class ScriptedPad : IGamepadSource
    {
        public GamepadState State;
        public GamepadState Read() => State;
    }

    /// <summary>The touches of <paramref name="frames"/> frames with the keyboard finger fed by <paramref name="keys"/>, changed by <paramref name="hold"/> each frame.</summary>
    private static List<string> Touches(IKeySource keys, Action<int> hold, int frames)
    {
        using var w = new TestWorld();
        w.World.Input.KeySource = keys;
        w.World.Input.AddTouchSource(new KeyboardFinger(w.World));
        var log = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Input is set before the step, so the frame being logged already sees it.
            hold(i);
            w.Step();
            log.Add(TouchLog.Of(w.World.Input));
        }
        return log;
    }

    /// <summary>Frame by frame: right for 20 frames, nothing for 5, left for 20.</summary>
    private static int Direction(int frame) => frame < 20 ? 1 : frame < 25 ? 0 : -1;

    [Theory]
    [InlineData(false)]  // the stick
    [InlineData(true)]   // the d-pad
    public void ThePadSteersThroughTheSameFingerAsTheKeys(bool dpad)
    {
        var keys = new ScriptedKeys();
        var byKeys = Touches(keys, i =>
        {
            // Both keys are let go first, so the neutral frames 20 to 24 hold neither and a change
            // of side never holds two.
            keys.Release(Key.Right).Release(Key.Left);
            if (Direction(i) > 0) keys.Hold(Key.Right);
            if (Direction(i) < 0) keys.Hold(Key.Left);
        }, 45);

        var pad = new ScriptedPad();
        // The keyboard behind the pad may be null; the pad then works alone.
        var byPad = Touches(new GamepadKeySource(null, pad), i =>
        {
            int d = Direction(i);
            // A 0.9 tilt must give the same log as a key, so the stick acts as an on/off switch
            // and does not scale the speed.
            pad.State = dpad ? new GamepadState(0f, d < 0, d > 0, false) : new GamepadState(d * 0.9f, false, false, false);
        }, 45);

        Assert.Equal(byKeys, byPad);
        // Guards against two logs that agree only because no finger ever moved.
        Assert.Contains(byPad, line => line.Contains("Moved"));
    }

    /// <summary>
    /// The cases place the stick's threshold between 0.2, which is ignored, and 0.5, which counts.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, false)]   // a resting stick's drift steers nothing
    [InlineData(-0.2f, false, false)]
    [InlineData(0.5f, false, true)]
    [InlineData(-1f, true, false)]
    public void OnlyAMeantTiltOfTheStickSteers(float stickX, bool left, bool right)
    {
        var pad = new GamepadState(stickX, false, false, false);
        Assert.Equal((left, right), (GamepadKeySource.IsHeld(pad, Key.Left), GamepadKeySource.IsHeld(pad, Key.Right)));
    }

    [Fact]
    public void TheSouthButtonHoldsEnterAndTheKeyboardStillCounts()
    {
        var keys = new ScriptedKeys().Hold(Key.Space);
        var pad = new ScriptedPad { State = new GamepadState(0f, false, false, true) };
        var source = new GamepadKeySource(keys, pad);
        Assert.True(source.IsDown(Key.Enter));
        Assert.True(source.IsDown(Key.Space));
        // The source reads the pad on each query, so the cleared state shows without a frame in
        // between.
        pad.State = default;
        Assert.False(source.IsDown(Key.Enter));
    }
}
