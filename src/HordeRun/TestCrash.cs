using Engine;

namespace HordeRun;

/// <summary>
/// The crashes that --test-crash asks for, so that tests can see what a real one leaves behind: one at
/// start-up, one thrown by the frame itself (not by a behaviour, whose failures are switched off, not
/// crashes), and one on another thread, each at a known point.
/// </summary>
internal sealed class TestCrash : EngineSystem
{
    public const string START = "start", FRAME = "frame", THREAD = "thread";
    public const int FRAME_NUMBER = 30;
    private const int ORDER = 10000;

    private readonly string m_Where;

    private TestCrash(World world, string where) : base(world, ORDER) { m_Where = where; }

    public static bool IsKnown(string where) => where is START or FRAME or THREAD;

    /// <summary>Throws at once for a start-up crash; otherwise arms the frame's or the thread's.</summary>
    public static void Arm(World world, string? where)
    {
        if (where == null) return;
        if (where == START) throw new InvalidOperationException("A crash at start-up, asked for by --test-crash.");
        world.AddSystem(new TestCrash(world, where));
    }

    protected override void OnEndOfFrame()
    {
        if (World.Time.FrameCount != FRAME_NUMBER) return;
        if (m_Where == FRAME) throw new InvalidOperationException("A crash in a frame, asked for by --test-crash.");
        var thread = new Thread(() => throw new InvalidOperationException("A crash on another thread, asked for by --test-crash."))
        {
            Name = "test crash",
            IsBackground = true,
        };
        thread.Start();
        // The frame waits for that thread: a crash asked for must end the run, not race the last frame to the exit.
        thread.Join();
    }
}
