namespace Engine;

public sealed partial class World
{
    // Per thread: worlds may run side by side on different threads (tests in parallel), each seeing its own.
    [ThreadStatic] private static World? s_Current;

    /// <summary>
    /// The world this thread is stepping or building now, for code that has none at hand (the game's static
    /// front doors: the clock, the singletons, the phase hub, the log's memory). Outside a step it is the
    /// world this thread made last and has not disposed.
    /// </summary>
    public static World Current => s_Current ?? throw new InvalidOperationException("No world is running on this thread.");
    public static bool HasCurrent => s_Current != null;
    /// <summary>The current world of this thread, or none.</summary>
    public static World? CurrentOrNull => s_Current;

    /// <summary>Makes this world the thread's current one until <see cref="Entered.Dispose"/> gives the previous one back.</summary>
    public Entered Enter()
    {
        var previous = s_Current;
        s_Current = this;
        return new Entered(previous);
    }

    /// <summary>The thread's current world before an <see cref="Enter"/>, given back on dispose (a struct: entering allocates nothing).</summary>
    public readonly struct Entered : IDisposable
    {
        private readonly World? m_Previous;

        internal Entered(World? previous) { m_Previous = previous; }

        public void Dispose() => s_Current = m_Previous;
    }

    private void MakeCurrent() => s_Current = this;

    private void ForgetCurrent()
    {
        if (ReferenceEquals(s_Current, this)) s_Current = null;
    }
}
