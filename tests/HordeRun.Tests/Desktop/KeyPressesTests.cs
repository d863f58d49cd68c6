/*
 * Feeds a scripted key queue to the poller and checks that a press lasts from one poll to the
 * next.
 */
using Engine.Desktop;
using Raylib_cs;

namespace HordeRun.Tests.Desktop;

public sealed class KeyPressesTests
{
    [Fact]
    public void EveryKeyOfTheQueueCountsAsPressedForOneFrameEvenIfItIsAlreadyUp()
    {
        var queue = new Queue<int>(new[] { (int)KeyboardKey.F1, (int)KeyboardKey.Enter, 0, 0 });
        var keys = new KeyPresses(() => queue.Count > 0 ? queue.Dequeue() : 0);

        keys.Poll();
        Assert.True(keys.WasPressed(KeyboardKey.F1));
        Assert.True(keys.WasPressed(KeyboardKey.Enter));
        Assert.False(keys.WasPressed(KeyboardKey.Space));

        keys.Poll();
        Assert.False(keys.WasPressed(KeyboardKey.F1));
        // Zero is what the empty queue returns, so it must not count as a press.
        Assert.False(keys.WasPressed(KeyboardKey.Null));
    }
}
