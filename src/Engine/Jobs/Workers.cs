using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// A few threads kept for the frame's heavy passes (the physics step's pair search, posing a crowd): the
/// calling thread hands a job's chunks round, takes its own share, and returns only when every chunk is
/// done, so to the code around it the pass is as synchronous as a loop. Chunk <c>c</c> always runs on
/// participant <c>c mod P</c>, with no stealing and no shared counter, so nothing depends on timing.
/// Nothing here allocates once the threads are up. When another world is dispatching at the same moment
/// (tests run worlds side by side), or a chunk itself asks for a pass, the chunks simply run in order on
/// the caller: same result, only slower.
/// </summary>
public static class Workers
{
    /// <summary>More threads than this only fight over memory bandwidth in these passes.</summary>
    public const int MAX_PARTICIPANTS = 8;
    public const string WORKERS_VARIABLE = "HORDERUN_WORKERS";
    private static readonly object s_Gate = new();
    private static readonly object s_StartGate = new();
    private static Worker[] s_Workers = Array.Empty<Worker>();
    private static CountdownEvent? s_Done;
    private static int s_Limit = DefaultParticipants();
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
        lock (s_StartGate)
        {
            if (s_Workers.Length >= wanted) return;
            lock (s_Gate)
            {
                var workers = new Worker[wanted];
                for (int i = 0; i < wanted; i++) workers[i] = i < s_Workers.Length ? s_Workers[i] : new Worker(i + 1);
                s_Done ??= NewDoneEvent();
                s_Workers = workers;
            }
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
            for (int w = 1; w < participants; w++) s_Workers[w - 1].Give(job, chunks, participants);
            Exception? first = RunShare(job, 0, chunks, participants);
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
        var first = RunShare(job, 0, chunks, 1);
        if (first != null) ExceptionDispatchInfo.Capture(first).Throw();
    }

    private static Exception? RunShare(IChunkJob job, int participant, int chunks, int participants)
    {
        Exception? fault = null;
        for (int c = participant; c < chunks; c += participants)
        {
            try
            {
                job.RunChunk(c);
            }
            catch (Exception e)
            {
                fault ??= e;
            }
        }
        return fault;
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

    /// <summary>One helper thread: it sleeps on its own signal, runs its share of the pass it is given, and reports done.</summary>
    private sealed class Worker
    {
        private readonly int m_Participant;
        private readonly ManualResetEventSlim m_Go = new(false);
        private IChunkJob? m_Job;
        private int m_Chunks, m_Participants;
        private Exception? m_Fault;

        public Worker(int participant)
        {
            m_Participant = participant;
            var thread = new Thread(Loop) { IsBackground = true, Name = $"Engine worker {participant}" };
            thread.Start();
        }

        public void Give(IChunkJob job, int chunks, int participants)
        {
            m_Job = job;
            m_Chunks = chunks;
            m_Participants = participants;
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
                m_Fault = RunShare(m_Job!, m_Participant, m_Chunks, m_Participants);
                m_Job = null;
                s_Done!.Signal();
            }
        }
    }
}
