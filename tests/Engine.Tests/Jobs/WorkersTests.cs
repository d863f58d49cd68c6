/*
 * Checks that Workers.Run runs each chunk of a job exactly once before it returns, under varied
 * thread counts, faults, nested passes and concurrent callers. CountingJob tallies runs per chunk,
 * and the tests read the tallies once Run has returned or the calling threads have been joined.
 * Workers.Participants is shared by the whole process, so tests that change it put the old value
 * back in a finally block.
 */
namespace Engine.Tests;

public class WorkersTests
{
    /// <summary>Counts each chunk's runs; a chunk may also throw, or start a pass of its own.</summary>
    private sealed class CountingJob : IChunkJob
    {
        public readonly int[] Runs;
        /// <summary>
        /// Chunks count from 0, so -1 means that none throws.
        /// </summary>
        public int Throwing = -1;
        public CountingJob? Inner;

        public CountingJob(int chunks)
        {
            Runs = new int[chunks];
        }

        public void RunChunk(int chunk)
        {
            // Counted before the throw so that the faulty chunk has a tally too; interlocked
            // because two outer chunks may run the same inner chunk at once.
            Interlocked.Increment(ref Runs[chunk]);
            if (Inner != null) Workers.Run(Inner, Inner.Runs.Length);
            if (chunk == Throwing) throw new InvalidOperationException("chunk " + chunk);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    [InlineData(8, 64)]
    [InlineData(8, 5)]
    public void EveryChunkRunsOnceWhateverTheThreads(int participants, int chunks)
    {
        int old = Workers.Participants;
        try
        {
            Workers.Participants = participants;
            Workers.Start();
            for (int round = 0; round < 50; round++)
            {
                var job = new CountingJob(chunks);
                Workers.Run(job, chunks);
                Assert.All(job.Runs, runs => Assert.Equal(1, runs));
            }
        }
        finally
        {
            Workers.Participants = old;
        }
    }

    [Theory]
    [InlineData(8)]
    // On the caller alone (also what a pass does while another world is dispatching).
    [InlineData(1)]
    public void AFaultyChunkIsThrownToTheCallerAfterTheOthersRan(int participants)
    {
        int old = Workers.Participants;
        try
        {
            Workers.Participants = participants;
            var job = new CountingJob(16) { Throwing = 5 };
            var fault = Assert.Throws<InvalidOperationException>(() => Workers.Run(job, 16));
            Assert.Equal("chunk 5", fault.Message);
            Assert.All(job.Runs, runs => Assert.Equal(1, runs));
            // A fault must not linger: the next pass has to run in full and throw nothing.
            var next = new CountingJob(16);
            Workers.Run(next, 16);
            Assert.All(next.Runs, runs => Assert.Equal(1, runs));
        }
        finally
        {
            Workers.Participants = old;
        }
    }

    [Fact]
    public void APassAskedForInsideAChunkRunsOnThatChunksThread()
    {
        var inner = new CountingJob(4);
        var outer = new CountingJob(2) { Inner = inner };
        Workers.Run(outer, 2);
        // Each of the two outer chunks runs the whole inner pass, so every inner chunk is counted
        // twice.
        Assert.All(inner.Runs, runs => Assert.Equal(2, runs));
    }

    [Fact]
    public void PassesFromSeveralThreadsAtOnceAllComplete()
    {
        var jobs = new CountingJob[6];
        var threads = new Thread[jobs.Length];
        for (int t = 0; t < threads.Length; t++)
        {
            // Declared inside the loop so that each thread's lambda captures its own job.
            var job = jobs[t] = new CountingJob(24);
            threads[t] = new Thread(() =>
            {
                for (int round = 0; round < 200; round++) Workers.Run(job, 24);
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        Assert.All(jobs, job => Assert.All(job.Runs, runs => Assert.Equal(200, runs)));
    }

    [Fact]
    public void APassAllocatesNothing()
    {
        Workers.Start();
        var job = new CountingJob(32);
        // An unmeasured first pass takes any one-time allocation; the meter then covers the
        // calling thread only.
        Workers.Run(job, 32);
        long before = AllocationMeter.Start();
        for (int round = 0; round < 100; round++) Workers.Run(job, 32);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
