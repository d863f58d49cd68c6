/*
 * Checks that a routine started from Start, in the middle of a frame, is not resumed within that
 * same frame.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineFrameTests
{
    private sealed class StartsRoutine : Behaviour
    {
        public readonly List<int> Frames = new();

        protected internal override void Start() => StartRoutine(Body());

        private IEnumerator Body()
        {
            while (true)
            {
                Frames.Add(World.Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void ARoutineStartedInsideAFrameWaitsForTheNextFrame()
    {
        using var w = new TestWorld();
        var b = w.Create("b").AddComponent<StartsRoutine>();
        w.Step(3);
        // The body runs to its first yield in frame 1. Resuming it later in that frame would
        // record 1 twice.
        Assert.Equal(new[] { 1, 2, 3 }, b.Frames);
    }
}
