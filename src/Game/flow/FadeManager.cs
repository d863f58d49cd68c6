using Common;

/// <summary>
/// The full-screen fade's progress, from 0 (the screen fully visible) to 1 (fully covered), moved towards
/// a target at a quarter of a second per whole fade. It starts covered, so nothing shows until the play's
/// first fade-in.
/// </summary>
public sealed class FadeManager : SingletonBehaviour<FadeManager>
{
    /// <summary>Seconds a fade over the whole range takes.</summary>
    public const float FULL_FADE_DURATION = 0.25f;

    public enum State
    {
        None = 0,
        Fading = 1,
    }

    private readonly StateManager<State> m_StateManager = new();
    private float m_Progress = 1f;
    private float m_startProgress;
    private float m_targetProgress;
    private float m_Duration;
    private float m_Elapsed;

    public float Progress => m_Progress;

    public bool IsFading => m_StateManager.CurrState == State.Fading;

    /// <summary>Moves the progress to <paramref name="targetProgress"/>; a call during a fade restarts it from where it stands.</summary>
    public void StartFade(float targetProgress)
    {
        m_Elapsed = 0f;
        m_startProgress = m_Progress;
        m_targetProgress = targetProgress;
        m_Duration = MathF.Abs(m_Progress - targetProgress) * FULL_FADE_DURATION;
        if (!(m_Duration > 0f)) m_Progress = targetProgress;
        m_StateManager.CurrState = targetProgress != m_startProgress ? State.Fading : State.None;
    }

    // The state is registered on creation rather than on the first frame: a fade asked for before the
    // manager's first frame would otherwise enter a state without a function and never end.
    protected override void Awake()
    {
        base.Awake();
        m_StateManager.AddState(State.Fading, Fading);
    }

    protected override void Update() => m_StateManager.Update();

    private State Fading()
    {
        if (m_Duration <= m_Elapsed)
        {
            m_Progress = m_targetProgress;
            return State.None;
        }
        m_Elapsed += World.Time.DeltaTime;
        m_Progress = Mathf.Lerp(m_startProgress, m_targetProgress, Mathf.Clamp01(m_Elapsed / m_Duration));
        return State.Fading;
    }
}
