/*
 * Checks that the static World.Current, Time and Log answer for the right world. Asker notes what
 * they give during its own world's step, and the tests compare that with the world it belongs to,
 * first with two worlds on one thread and then with four worlds stepped on four threads at once.
 */
namespace Engine.Tests.Core;

public class CurrentWorldTests
{
    /// <summary>Writes down what the static front doors give while its world steps.</summary>
    private sealed class Asker : Behaviour
    {
        public World? Seen;
        public int SeenFrame;

        protected internal override void Update()
        {
            Seen = World.Current;
            SeenFrame = Time.FrameCount;
            Log.Info(SceneObject.Name);
        }
    }

    [Fact]
    public void AWorldIsCurrentWhileItStepsAndTheThreadsLastWorldAfterwards()
    {
        using var a = new TestWorld();
        var askerA = a.Create("a").AddComponent<Asker>();
        using var b = new TestWorld();
        var askerB = b.Create("b").AddComponent<Asker>();
        b.Step(2);

        // World b was made last and is this thread's current one; stepping a makes a current only
        // for the length of the step.
        a.Step(5);
        Assert.Same(a.World, askerA.Seen);
        Assert.Equal(5, askerA.SeenFrame);
        Assert.Same(b.World, World.Current);
        Assert.Equal(2, Time.FrameCount);
        // Each world keeps its own lines.
        Assert.Equal(2, Log.Count(LogLevel.Info, "b"));
        Assert.Equal(0, Log.Count(LogLevel.Info, "a"));
        // Entering a makes its log readable here: five lines of its own and none of b's.
        using (a.World.Enter()) Assert.Equal((5, 0), (Log.Count(LogLevel.Info, "a"), Log.Count(LogLevel.Info, "b")));

        b.Dispose();
        Assert.False(World.HasCurrent);
        Assert.Same(b.World, askerB.Seen);
    }

    [Fact]
    public async Task WorldsSteppedOnSeveralThreadsAtOnceEachSeeTheirOwnClockAndLog()
    {
        const int THREADS = 4;
        using var start = new Barrier(THREADS);
        string Run(int index)
        {
            using var w = new TestWorld();
            var asker = w.Create("w" + index).AddComponent<Asker>();
            // Holds each thread until all four worlds exist, so that their steps overlap.
            start.SignalAndWait();
            // Each world steps a different number of frames, so a clock or log shared by mistake shows.
            int frames = 100 + 37 * index;
            for (int i = 0; i < frames; i++)
            {
                w.Step();
                // Problems are returned as text and an empty text means success, so the final
                // assertion can report every world that failed.
                if (!ReferenceEquals(asker.Seen, w.World) || asker.SeenFrame != i + 1) return $"world {index} saw another world at frame {i}";
            }
            int lines = Log.Entries.Count;
            return lines == frames ? "" : $"world {index} has {lines} lines for {frames} frames";
        }
        var runs = new Task<string>[THREADS];
        for (int i = 0; i < THREADS; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and could
            // read it after it has moved on.
            int index = i;
            runs[i] = Task.Factory.StartNew(() => Run(index), TaskCreationOptions.LongRunning);
        }
        Assert.All(await Task.WhenAll(runs), problem => Assert.Equal("", problem));
    }
}
