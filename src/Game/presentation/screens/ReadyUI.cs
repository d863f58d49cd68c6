/// <summary>
/// The ready screen, on screen when the play starts. A tap on its start button makes it stop taking
/// touches and fade away; once it has faded, it tells the play that the ready phase is over. Until the
/// player's first win it also shows how to steer.
/// </summary>
public sealed class ReadyUI : Behaviour
{
    public enum State
    {
        None = 0,
        FadeIn = 1,
    }

    internal ReadyUIParam? m_ReadyUIParam;
    internal bool m_IsStartFaded = true;
    internal CanvasGroup? m_CanvasGroup;
    internal ButtonController? m_StartButton;
    /// <summary>The "hold and drag" hint, shown while no stage has been cleared.</summary>
    internal SceneObject? m_Hint;
    private readonly StateManager<State> m_StateManager = new();
    private float m_ElapsedTime;

    public State CurrentState => m_StateManager.CurrState;

    /// <summary>The button to press while the screen takes touches, else none.</summary>
    public ButtonController? PressableButton =>
        m_CanvasGroup != null && m_CanvasGroup.BlocksRaycasts && m_StartButton != null && m_StartButton.SceneObject.ActiveInHierarchy
            ? m_StartButton : null;

    protected override void Start()
    {
        if (m_CanvasGroup != null)
        {
            m_CanvasGroup.Alpha = m_IsStartFaded ? 1f : 0f;
            m_CanvasGroup.BlocksRaycasts = m_IsStartFaded;
        }
        m_StateManager.AddState(State.FadeIn, FadeIn);
        m_Hint?.SetActive((SaveDataManager.Instance?.SaveData.stage_clear_count ?? 0) == 0);
        if (m_StartButton != null) m_StartButton.OnPointerClickAction += OnClickedStartButton;
    }

    protected override void OnDestroy()
    {
        if (m_StartButton != null) m_StartButton.OnPointerClickAction -= OnClickedStartButton;
    }

    protected override void Update() => m_StateManager.Update();

    private void OnClickedStartButton()
    {
        if (m_CanvasGroup != null) m_CanvasGroup.BlocksRaycasts = false;
        m_StateManager.CurrState = State.FadeIn;
    }

    private State FadeIn()
    {
        if (m_StateManager.IsChangedState) m_ElapsedTime = 0f;
        else m_ElapsedTime += World.Time.DeltaTime;
        float duration = m_ReadyUIParam?.FadeDuration ?? 1f;
        float t = duration > 0f ? Mathf.Clamp01(m_ElapsedTime / duration) : 1f;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f - t;
        if (t < 1f) return State.FadeIn;
        MainGameEvent.EndReady();
        return State.None;
    }
}
