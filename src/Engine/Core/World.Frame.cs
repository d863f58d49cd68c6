namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// One frame: time advances; input is read; Starts run; physics steps; Update; routines resume;
    /// animators, particles and audio step; LateUpdate; end of frame (destroyed objects leave, a pending
    /// scene load runs). The host draws afterwards.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        s_Current = this;
        Time.Advance(unscaledDeltaTime);
        float dt = Time.DeltaTime;
        Resources.CompletePending();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnInput();
        Lifecycle.RunStarts();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnPhysicsStep(dt);
        Lifecycle.RunUpdates();
        Routines.Resume();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnPresentationStep(dt);
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnAfterLateUpdate();
        for (int i = 0; i < m_Systems.Count; i++) m_Systems[i].OnEndOfFrame();
        Lifecycle.Compact();
        RemoveDestroyed();
        Scenes.ProcessPending();
    }
}
