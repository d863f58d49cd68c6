namespace Engine;

public sealed partial class World
{
    private int m_StartSlot, m_UpdateSlot, m_RoutineSlot, m_LateUpdateSlot, m_EndOfFrameSlot;
    /// <summary>The profiler slot of each system, in the order of <see cref="m_Systems"/>.</summary>
    private readonly List<int> m_SystemSlots = new();

    /// <summary>Where each frame's time goes, per phase and per system.</summary>
    public FrameProfiler Profiler { get; } = new();

    private void AddPhaseSlots()
    {
        m_StartSlot = Profiler.AddSlot("Start");
        m_UpdateSlot = Profiler.AddSlot("Update");
        m_RoutineSlot = Profiler.AddSlot("routines");
        m_LateUpdateSlot = Profiler.AddSlot("LateUpdate");
        m_EndOfFrameSlot = Profiler.AddSlot("end of frame");
    }

    /// <summary>
    /// One frame: time advances; input is read; Starts run; physics
    /// steps; Update; routines resume; animators, particles and audio step; LateUpdate; end of frame (destroyed
    /// objects leave, a pending scene load runs). The host draws afterwards. Each phase and system is timed.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        long frameStart = FrameProfiler.Begin();
        s_Current = this;
        Time.Advance(unscaledDeltaTime);
        float dt = Time.DeltaTime;
        Resources.CompletePending();
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            m_Systems[i].OnInput();
            Profiler.End(m_SystemSlots[i], t);
        }
        long phase = FrameProfiler.Begin();
        Lifecycle.RunStarts();
        Profiler.End(m_StartSlot, phase);
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            m_Systems[i].OnPhysicsStep(dt);
            Profiler.End(m_SystemSlots[i], t);
        }
        phase = FrameProfiler.Begin();
        Lifecycle.RunUpdates();
        Profiler.End(m_UpdateSlot, phase);
        phase = FrameProfiler.Begin();
        Routines.Resume();
        Profiler.End(m_RoutineSlot, phase);
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            m_Systems[i].OnPresentationStep(dt);
            Profiler.End(m_SystemSlots[i], t);
        }
        phase = FrameProfiler.Begin();
        Lifecycle.RunLateUpdates();
        Profiler.End(m_LateUpdateSlot, phase);
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            m_Systems[i].OnAfterLateUpdate();
            Profiler.End(m_SystemSlots[i], t);
        }
        for (int i = 0; i < m_Systems.Count; i++)
        {
            long t = FrameProfiler.Begin();
            m_Systems[i].OnEndOfFrame();
            Profiler.End(m_SystemSlots[i], t);
        }
        phase = FrameProfiler.Begin();
        Lifecycle.Compact();
        RemoveDestroyed();
        Scenes.ProcessPending();
        Profiler.End(m_EndOfFrameSlot, phase);
        Profiler.End(0, frameStart);
        Profiler.EndFrame();
    }
}
