using System.Numerics;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class CopyBakerTests
{
    /// <summary>Notes when it ran, with what eye and on which thread; the first of a frame can be made slow.</summary>
    private sealed class Job(int[] log, int number, int delayMs = 0, bool fails = false) : CopyBaker.IJob
    {
        public Vector3 Eye;
        public int Thread;

        public void Bake(Vector3 eye)
        {
            if (delayMs > 0) System.Threading.Thread.Sleep(delayMs);
            if (fails) throw new InvalidDataException("broken batch");
            Eye = eye;
            Thread = Environment.CurrentManagedThreadId;
            log[number] = Interlocked.Increment(ref log[^1]);
        }
    }

    /// <summary>
    /// Frame after frame, waiting for a job returns only once it and every job before it have run, in the
    /// order they were added, on the baking thread when there is one; a slow first job is waited for.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachJobIsBakedInOrderBeforeItsWaitReturns(bool threaded)
    {
        using var baker = new CopyBaker(threaded);
        for (int frame = 0; frame < 3; frame++)
        {
            var log = new int[5];
            var jobs = Enumerable.Range(0, 4).Select(i => new Job(log, i, delayMs: i == 0 ? 30 : 0)).ToArray();
            foreach (var job in jobs) Assert.Equal(Array.IndexOf(jobs, job), baker.Add(job));
            var eye = new Vector3(frame, 2f, 3f);

            baker.Start(eye);
            for (int i = 0; i < jobs.Length; i++)
            {
                baker.WaitFor(i);
                Assert.Equal(i + 1, log[i]);
                Assert.Equal(eye, jobs[i].Eye);
            }
            baker.Finish();

            bool elsewhere = threaded && Environment.ProcessorCount > 1;
            Assert.All(jobs, j => Assert.Equal(elsewhere, j.Thread != Environment.CurrentManagedThreadId));
        }
    }

    [Fact]
    public void AFrameWithNothingToBakeFinishesAtOnce()
    {
        using var baker = new CopyBaker();
        baker.Start(Vector3.Zero);
        baker.Finish();
    }

    /// <summary>A fault in a job is a fault of the program: it reaches the drawing thread rather than ending a thread unseen.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailingJobIsReportedToTheWaiter(bool threaded)
    {
        using var baker = new CopyBaker(threaded);
        var log = new int[3];
        baker.Add(new Job(log, 0));
        baker.Add(new Job(log, 1, fails: true));
        baker.Start(Vector3.Zero);

        var e = Assert.Throws<InvalidOperationException>(() => baker.Finish());
        Assert.IsType<InvalidDataException>(e.InnerException);
    }
}
