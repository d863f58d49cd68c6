namespace Engine;

public sealed partial class World
{
    /// <summary>A stall (a debugger, a dragged window, a slow disk) never advances the game by more than this, so nothing teleports.</summary>
    public const float MAX_FRAME_TIME = 0.1f;

    private int m_StartSlot, m_UpdateSlot, m_RoutineSlot, m_LateUpdateSlot, m_EndOfFrameSlot;
    /// <summary>The profiler slot of each system, in the order of <see cref="m_Systems"/>.</summary>
    private readonly List<int> m_SystemSlots = new();

    /// <summary>When set, gives each frame's time (and may set the pause and the screen) in place of the host: a replay.</summary>
    public IFrameDriver? FrameDriver { get; set; }

    /// <summary>Where each frame's time goes, per phase and per system.</summary>
    public FrameProfiler Profiler { get; } = new();

    private enum SystemHook { Input, PhysicsStep, PresentationStep, AfterLateUpdate, EndOfFrame }

    /// <summary>One hook of every system, in order, each timed into its own profile row.</summary>
    private void RunSystems(SystemHook hook, float dt)
    {
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            var system = m_Systems[i];
            switch (hook)
            {
                case SystemHook.Input: system.OnInput(); break;
                case SystemHook.PhysicsStep: system.OnPhysicsStep(dt); break;
                case SystemHook.PresentationStep: system.OnPresentationStep(dt); break;
                case SystemHook.AfterLateUpdate: system.OnAfterLateUpdate(); break;
                default: system.OnEndOfFrame(); break;
            }
            Profiler.End(m_SystemSlots[i], t);
        }
    }

    private void AddPhaseSlots()
    {
        m_StartSlot = Profiler.AddSlot("Start");
        m_UpdateSlot = Profiler.AddSlot("Update");
        m_RoutineSlot = Profiler.AddSlot("routines");
        m_LateUpdateSlot = Profiler.AddSlot("LateUpdate");
        m_EndOfFrameSlot = Profiler.AddSlot("end of frame");
    }

    /// <summary>
    /// One frame: time advances (by at most <see cref="MAX_FRAME_TIME"/>); input is read; Starts run; physics
    /// steps; Update; routines resume; animators, particles and audio step; LateUpdate; end of frame (destroyed
    /// objects leave, a pending scene load runs). The host draws afterwards. Each phase and system is timed.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        long frameStart = FrameProfiler.Begin();
        using var entered = Enter();
        if (FrameDriver != null) unscaledDeltaTime = FrameDriver.BeginFrame(unscaledDeltaTime);
        Time.Advance(Math.Clamp(unscaledDeltaTime, 0f, MAX_FRAME_TIME));
        float dt = Time.DeltaTime;
        Resources.CompletePending();
        RunSystems(SystemHook.Input, dt);
        long phase = FrameProfiler.Begin();
        Lifecycle.RunStarts();
        Profiler.End(m_StartSlot, phase);
        RunSystems(SystemHook.PhysicsStep, dt);
        phase = FrameProfiler.Begin();
        Lifecycle.RunUpdates();
        Profiler.End(m_UpdateSlot, phase);
        phase = FrameProfiler.Begin();
        Routines.Resume();
        Profiler.End(m_RoutineSlot, phase);
        RunSystems(SystemHook.PresentationStep, dt);
        phase = FrameProfiler.Begin();
        Lifecycle.RunLateUpdates();
        Profiler.End(m_LateUpdateSlot, phase);
        RunSystems(SystemHook.AfterLateUpdate, dt);
        RunSystems(SystemHook.EndOfFrame, dt);
        phase = FrameProfiler.Begin();
        Lifecycle.Compact();
        RemoveDestroyed();
        Scenes.ProcessPending();
        Profiler.End(m_EndOfFrameSlot, phase);
        Profiler.End(0, frameStart);
        Profiler.EndFrame();
    }
}
