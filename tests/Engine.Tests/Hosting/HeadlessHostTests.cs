/*
 * Checks that a script can end a headless run early: Run is allowed 100 frames, but the stop asked
 * for in frame 3 leaves the count at 3, and a second Stop does not replace the message.
 */
namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void AStoppedPlayEndsTheRunAfterTheFrameThatStoppedItAndTheFirstMessageStands()
    {
        using var w = new TestWorld();
        w.Create("Stopper").AddComponent<StopOnFrame>();
        w.Host.Run(100);
        Assert.Equal(3, w.World.Time.FrameCount);
        Assert.Equal("first", w.World.StopMessage);
    }

    private sealed class StopOnFrame : Behaviour
    {
        protected internal override void Update()
        {
            if (World.Time.FrameCount == 3)
            {
                World.Stop("first");
                World.Stop("second");
            }
        }
    }
}
