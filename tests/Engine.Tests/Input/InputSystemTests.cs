/*
 * Checks how the input system turns raw sources into per-frame touches, typed text and key edges.
 * Tests queue a script or set a held key, then step the world; each step consumes one scripted
 * frame, and TouchLog renders what the game would read on it. Touch tests give the expected log as
 * one line per frame, so the number of lines is also the number of steps.
 */
namespace Engine.Tests.Input;

public class InputSystemTests
{
    private static ScriptedTouches Script(TestWorld w)
    {
        var touches = new ScriptedTouches();
        w.World.Input.TouchSource = touches;
        return touches;
    }

    [Fact]
    public void ScriptedGestureReadsAsPhasesWithPixelPositionsAndDeltas()
    {
        using var w = new TestWorld();
        var touches = Script(w);
        touches.Press(new Vector2(10, 20)).MoveTo(new Vector2(30, 60), frames: 2).Wait().Release();
        // One frame for the press, two for the move, one for the wait and one for the release. The
        // move is split evenly, from 10,20 through 20,40 to 30,60.
        Assert.Equal(5, touches.PendingFrames);
        TouchLog.Expect(w,
            "0 Began 10,20",
            "0 Moved 20,40 10,20",
            "0 Moved 30,60 10,20",
            "0 Stationary 30,60",
            "0 Ended 30,60",
            "none");
        Assert.False(w.World.Input.TryGetTouch(0, out _));
    }

    [Fact]
    public void FingersKeepTheOrderTheyWentDownIn()
    {
        using var w = new TestWorld();
        var touches = Script(w);
        // Finger 0 lifts on the third frame and returns on the fourth, behind finger 1: the order
        // follows the time of the press, not the id.
        touches.Press(new Vector2(1, 1), fingerId: 0).Press(new Vector2(2, 2), fingerId: 1).Release(0).Press(new Vector2(3, 3), fingerId: 0);
        TouchLog.Expect(w,
            "0 Began 1,1",
            "0 Stationary 1,1 | 1 Began 2,2",
            "0 Ended 1,1 | 1 Stationary 2,2",
            "1 Stationary 2,2 | 0 Began 3,3");
        // The argument is a finger id, not an index: index 0 now holds finger 1 at 2,2.
        Assert.True(w.World.Input.TryGetTouch(0, out var again));
        Assert.Equal(new Vector2(3, 3), again.Position);
    }

    [Fact]
    public void CancelledFingerEndsAtItsLastPositionAndStaysQuietUntilLifted()
    {
        using var w = new TestWorld();
        var touches = Script(w);
        touches.Press(new Vector2(5, 5), fingerId: 0).Press(new Vector2(8, 8), fingerId: 1).Cancel(1).Wait();
        TouchLog.Expect(w, "0 Began 5,5", "0 Stationary 5,5 | 1 Began 8,8", "0 Stationary 5,5 | 1 Canceled 8,8", "0 Stationary 5,5");

        // Cancelling everything (the window lost focus): fingers still held, and one going down on that very
        // frame, do not come back as fresh touches; once lifted they press anew.
        touches.Press(new Vector2(9, 9), fingerId: 2).Wait(2).Release(0).Release(2).Press(new Vector2(7, 7), fingerId: 2);
        w.World.Input.CancelAll();
        TouchLog.Expect(w, "0 Canceled 5,5", "none", "none", "none", "none", "2 Began 7,7");
    }

    [Fact]
    public void ScriptRejectsFingersThatAreNotInTheStateItAssumes()
    {
        // The script checks itself while it is being written, so the errors come at the faulty
        // call and no world is needed. Press without an id uses finger 0, which is already down.
        var touches = new ScriptedTouches().Press(Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => touches.Press(Vector2.One));
        Assert.Throws<InvalidOperationException>(() => touches.Release(fingerId: 1));
        Assert.Throws<InvalidOperationException>(() => touches.MoveTo(Vector2.One, fingerId: 1));
    }

    [Fact]
    public void TypedTextArrivesOnTheNextFrameOnly()
    {
        using var w = new TestWorld();
        var text = new ScriptedTextInput();
        w.World.Input.TextSource = text;
        // Backspace and newline arrive as ordinary characters in typing order; acting on them is
        // left to the reader of Typed.
        text.Type("ab\b\n");
        w.Step();
        Assert.Equal("ab\b\n", new string(w.World.Input.Typed.ToArray()));
        w.Step();
        Assert.Empty(w.World.Input.Typed);
    }

    [Fact]
    public void AHeldKeyReadsAsGoingDownOnItsFirstFrameOnly()
    {
        using var w = new TestWorld();
        var keys = new ScriptedKeys();
        w.World.Input.KeySource = keys;
        keys.Hold(Key.F2);
        w.Step();
        Assert.True(w.World.Input.GetKeyDown(Key.F2));
        Assert.False(w.World.Input.GetKeyDown(Key.Enter));
        // The key stays held over a second frame, which separates the edge (GetKeyDown) from the
        // state (GetKey).
        w.Step();
        Assert.False(w.World.Input.GetKeyDown(Key.F2));
        Assert.True(w.World.Input.GetKey(Key.F2));
    }
}
