using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// A few threads kept for the frame's heavy passes (the physics step's pair search, posing a crowd): the
/// calling thread hands a job's chunks round, takes its own share, and returns only when every chunk is
/// done, so to the code around it the pass is as synchronous as a loop. The threads take chunks one at a
/// time as they come free; a chunk never learns which thread runs it and writes only its own output, so the
/// result does not depend on who took what. Nothing here allocates once the threads are up. When another world is dispatching at the same moment
/// (tests run worlds side by side), or a chunk itself asks for a pass, the chunks simply run in order on
/// the caller: same result, only slower.
/// </summary>
public static class Workers
{
    /// <summary>More threads than this only fight over memory bandwidth in these passes.</summary>
    public const int MAX_PARTICIPANTS = 8;
    public const string WORKERS_VARIABLE = "HORDERUN_WORKERS";
    private static readonly object s_Gate = new();
    private static Worker[] s_Workers = Array.Empty<Worker>();
    private static CountdownEvent? s_Done;
    private static int s_Limit = DefaultParticipants();
    /// <summary>The next chunk of the pass under way; only threads given that pass touch it, and the caller waits for all of them.</summary>
    private static int s_NextChunk;
    [ThreadStatic] private static bool t_InPass;

    /// <summary>
    /// How many threads a pass may use, the caller included; 1 runs every pass in order on the caller (a test
    /// comparing the two, or a machine with one core). Set before or between passes.
    /// </summary>
    public static int Participants
    {
        get => s_Limit;
        set => s_Limit = Math.Clamp(value, 1, MAX_PARTICIPANTS);
    }

    /// <summary>Starts the helper threads if they are not running; a world calls it when it is made, so no pass pays for it.</summary>
    public static void Start()
    {
        int wanted = s_Limit - 1;
        if (s_Workers.Length >= wanted) return;
        // The pass's own gate: the thread list never changes under a pass, and two starts never both add threads.
        lock (s_Gate)
        {
            if (s_Workers.Length >= wanted) return;
            var workers = new Worker[wanted];
            for (int i = 0; i < wanted; i++) workers[i] = i < s_Workers.Length ? s_Workers[i] : new Worker(i + 1);
            s_Done ??= NewDoneEvent();
            s_Workers = workers;
        }
    }

    /// <summary>
    /// Runs <paramref name="job"/>'s chunks 0 to <paramref name="chunks"/> − 1 and returns when all are done. An
    /// exception in a chunk is a programming error: the other chunks finish and the first one is thrown here.
    /// </summary>
    public static void Run(IChunkJob job, int chunks)
    {
        if (chunks <= 0) return;
        int participants = Math.Min(Math.Min(s_Limit, s_Workers.Length + 1), chunks);
        if (participants <= 1 || t_InPass || !Monitor.TryEnter(s_Gate))
        {
            RunInOrder(job, chunks);
            return;
        }
        try
        {
            t_InPass = true;
            var done = s_Done!;
            done.Reset(participants - 1);
            Volatile.Write(ref s_NextChunk, 0);
            for (int w = 1; w < participants; w++) s_Workers[w - 1].Give(job, chunks);
            Exception? first = RunClaimed(job, chunks);
            done.Wait();
            for (int w = 1; w < participants && first == null; w++) first = s_Workers[w - 1].TakeFault();
            if (first != null) ExceptionDispatchInfo.Capture(first).Throw();
        }
        finally
        {
            t_InPass = false;
            Monitor.Exit(s_Gate);
        }
    }

    /// <summary>
    /// The caller's wait for the helpers. Its event makes the lock it sleeps on the first time a wait has to sleep
    /// rather than spin (24 bytes, in whichever battle frame first has a pass that long): one short wait here, at
    /// start, makes it now.
    /// </summary>
    private static CountdownEvent NewDoneEvent()
    {
        var done = new CountdownEvent(1);
        done.Wait(1);
        return done;
    }

    /// <summary>Every chunk runs here too when one throws, as on the threads, so the two ways end alike.</summary>
    private static void RunInOrder(IChunkJob job, int chunks)
    {
        var first = RunShare(job, chunks);
        if (first != null) ExceptionDispatchInfo.Capture(first).Throw();
    }

    private static Exception? RunShare(IChunkJob job, int chunks)
    {
        Exception? fault = null;
        for (int c = 0; c < chunks; c++)
        {
            var e = RunOne(job, c);
            fault ??= e;
        }
        return fault;
    }

    /// <summary>
    /// Takes the pass's chunks one by one as this thread comes free, so a thread that wakes late or is put aside
    /// by the system leaves its share to the others instead of holding the pass up.
    /// </summary>
    private static Exception? RunClaimed(IChunkJob job, int chunks)
    {
        Exception? fault = null;
        int c;
        while ((c = Interlocked.Increment(ref s_NextChunk) - 1) < chunks)
        {
            var e = RunOne(job, c);
            fault ??= e;
        }
        return fault;
    }

    private static Exception? RunOne(IChunkJob job, int chunk)
    {
        try
        {
            job.RunChunk(chunk);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// One per core up to <see cref="MAX_PARTICIPANTS"/>; <c>HORDERUN_WORKERS</c> (a whole number) caps it, so a run
    /// can be made on one thread to compare with.
    /// </summary>
    private static int DefaultParticipants()
    {
        int count = Environment.ProcessorCount;
        if (int.TryParse(Environment.GetEnvironmentVariable(WORKERS_VARIABLE), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int cap) && cap >= 1)
            count = Math.Min(count, cap);
        return Math.Clamp(count, 1, MAX_PARTICIPANTS);
    }

    /// <summary>One helper thread: it sleeps on its own signal, takes chunks of the pass it is given while any are left, and reports done.</summary>
    private sealed class Worker
    {
        private readonly ManualResetEventSlim m_Go = new(false);
        private IChunkJob? m_Job;
        private int m_Chunks;
        private Exception? m_Fault;

        public Worker(int participant)
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = $"Engine worker {participant}" };
            thread.Start();
        }

        public void Give(IChunkJob job, int chunks)
        {
            m_Job = job;
            m_Chunks = chunks;
            m_Go.Set();
        }

        public Exception? TakeFault()
        {
            var fault = m_Fault;
            m_Fault = null;
            return fault;
        }

        private void Loop()
        {
            t_InPass = true;
            while (true)
            {
                m_Go.Wait();
                m_Go.Reset();
                m_Fault = RunClaimed(m_Job!, m_Chunks);
                m_Job = null;
                s_Done!.Signal();
            }
        }
    }
}
