namespace Engine;

public sealed partial class World
{
    /// <summary>Whether the play is paused: scaled time stands still and touches are ignored.</summary>
    public bool IsPaused => Time.IsPaused;

    private readonly ListenerList<Action<bool>> m_PauseChangedListeners = new();
    /// <summary>Raised with the new state whenever the pause changes.</summary>
    public event Action<bool>? PauseChanged { add => m_PauseChangedListeners.Add(value); remove => m_PauseChangedListeners.Remove(value); }

    /// <summary>
    /// Pauses or resumes the play. Only a host with a player in front of it pauses; the headless host never does.
    /// Behaviours still run while paused, with a zero frame time, so a pause screen can show.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (Time.IsPaused == paused) return;
        Time.IsPaused = paused;
        Input.Suspended = paused;
        m_PauseChangedListeners.Invoke(paused);
    }
}
