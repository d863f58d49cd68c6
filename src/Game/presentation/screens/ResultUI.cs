using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

/// <summary>
/// The result screen, hidden until the play announces its outcome. It then brings in the win or loss
/// picture with a sound (a win grows it from nothing and follows with celebration effects and a pause;
/// a loss slides it down into place), shows its button with "next" or "retry" on it, and on a tap tells
/// the play that the result phase is over.
/// </summary>
public sealed class ResultUI : Behaviour
{
    public enum State
    {
        None = 0,
        WinFadeIn = 1,
        LoseFadeIn = 2,
        EffectDisp = 3,
        Idle = 4,
        FadeOut = 5,
    }

    /// <summary>How far above its place the loss picture starts, in canvas units.</summary>
    public const float LOSE_SLIDE_HEIGHT = 100f;
    /// <summary>How far along its own z a celebration effect is moved from the marker's point.</summary>
    public const float WIN_EFFECT_DEPTH = 5f;

    internal ResultUIParam? m_ResultUIParam;
    internal CanvasGroup? m_CanvasGroup;
    internal Sprite? m_WinSprite;
    internal Sprite? m_LoseSprite;
    internal UIImage? m_ResultImage;
    internal ButtonController? m_NextButton;
    internal UIImage? m_ButtonTextImage;
    internal Sprite? m_NextSprite;
    internal Sprite? m_RetrySprite;
    internal RectTransform[] m_WinEffectPosition = Array.Empty<RectTransform>();
    internal Camera? m_UIEffectCamera;
    private readonly StateManager<State> m_StateManager = new();
    private float m_ElapsedTime;
    private Vector3 m_ResultStartPos;
    private bool m_IsWin;
    private bool m_IsSubscribedNext;

    public State CurrentState => m_StateManager.CurrState;

    /// <summary>The button to press while it shows and the screen takes touches, else none.</summary>
    public ButtonController? PressableButton =>
        m_CanvasGroup != null && m_CanvasGroup.BlocksRaycasts && m_NextButton != null && m_NextButton.SceneObject.ActiveInHierarchy
            ? m_NextButton : null;

    protected override void Awake()
    {
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 0f;
        m_StateManager.AddState(State.WinFadeIn, WinFadeIn);
        m_StateManager.AddState(State.LoseFadeIn, LoseFadeIn);
        m_StateManager.AddState(State.EffectDisp, EffectDisp);
        m_StateManager.AddState(State.Idle, Idle);
        m_StateManager.AddState(State.FadeOut, () => State.FadeOut);
        MainGameEvent.OnStartResultAction += OnStartResult;
        m_NextButton?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => MainGameEvent.OnStartResultAction -= OnStartResult;

    protected override void OnEnable()
    {
        if (m_NextButton != null && m_NextButton.SceneObject.ActiveSelf) SubscribeNext();
    }

    protected override void OnDisable()
    {
        if (m_NextButton == null || !m_IsSubscribedNext) return;
        m_NextButton.OnPointerClickAction -= OnClickNextButton;
        m_IsSubscribedNext = false;
    }

    protected override void Update() => m_StateManager.Update();

    private void OnStartResult(bool isWin)
    {
        m_IsWin = isWin;
        if (m_ResultImage != null) m_ResultImage.Sprite = isWin ? m_WinSprite : m_LoseSprite;
        if (m_ButtonTextImage != null) m_ButtonTextImage.Sprite = isWin ? m_NextSprite : m_RetrySprite;
        SceneObject.SetActive(true);
        m_StateManager.CurrState = isWin ? State.WinFadeIn : State.LoseFadeIn;
    }

    private void OnClickNextButton()
    {
        if (m_CanvasGroup != null) m_CanvasGroup.BlocksRaycasts = false;
        MainGameEvent.EndResult();
    }

    private State WinFadeIn()
    {
        float t = Entrance(SEType.ResultWin);
        if (m_ResultImage != null) m_ResultImage.Transform.LocalScale = new Vector3(t, t, t);
        return m_ElapsedTime >= FadeDuration ? State.EffectDisp : State.WinFadeIn;
    }

    private State LoseFadeIn()
    {
        var rect = m_ResultImage?.GetComponent<RectTransform>();
        if (m_StateManager.IsChangedState && rect != null) m_ResultStartPos = new Vector3(rect.AnchoredPosition, 0f);
        float t = Entrance(SEType.ResultLose);
        // The picture's place is its anchored position: the layout keeps the local position in step with it.
        var position = m_ResultStartPos + new Vector3(0f, Mathf.Lerp(LOSE_SLIDE_HEIGHT, 0f, t), 0f);
        if (rect != null) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        return m_ElapsedTime >= FadeDuration ? State.Idle : State.LoseFadeIn;
    }

    /// <summary>The entrance's shared clock and fade: the sound on the first run; the progress 0 to 1.</summary>
    private float Entrance(SEType sound)
    {
        if (m_StateManager.IsChangedState)
        {
            m_ElapsedTime = 0f;
            AudioManager.Instance?.PlaySE(sound);
        }
        else m_ElapsedTime += World.Time.DeltaTime;
        float t = FadeDuration > 0f ? Mathf.Clamp01(m_ElapsedTime / FadeDuration) : 1f;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = t;
        return t;
    }

    private State EffectDisp()
    {
        if (m_StateManager.IsChangedState)
        {
            if (m_IsWin) PlayWinEffects();
            m_ElapsedTime = 0f;
        }
        else m_ElapsedTime += World.Time.DeltaTime;
        float delay = m_ResultUIParam?.ButtonDispDelay ?? 1f;
        float t = delay > 0f ? Mathf.Clamp01(m_ElapsedTime / delay) : 1f;
        return t >= 1f ? State.Idle : State.EffectDisp;
    }

    private State Idle()
    {
        if (!m_StateManager.IsChangedState || m_NextButton == null) return State.Idle;
        m_NextButton.SceneObject.SetActive(true);
        // Activating the button does not call this panel's OnEnable, so the tap is bound here.
        SubscribeNext();
        return State.Idle;
    }

    private void SubscribeNext()
    {
        if (m_NextButton == null) return;
        m_NextButton.OnPointerClickAction += OnClickNextButton;
        m_IsSubscribedNext = true;
    }

    private void PlayWinEffects()
    {
        var effects = EffectManager.Instance;
        if (effects == null) return;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var canvasCamera = canvas?.WorldCamera as Camera;
        for (int i = 0; i < m_WinEffectPosition.Length; i++)
        {
            var marker = m_WinEffectPosition[i];
            if (marker == null) continue;
            var world = marker.Transform.Position;
            var screen = canvasCamera != null ? canvasCamera.WorldToScreenPoint(world) : world;
            var point = m_UIEffectCamera != null ? m_UIEffectCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : screen;
            var effect = effects.PlayEffect(EffectType.ResultWin, point, effects.Transform, 0f);
            if (effect != null) effect.Transform.LocalPosition += new Vector3(0f, 0f, WIN_EFFECT_DEPTH);
        }
    }

    private float FadeDuration => m_ResultUIParam?.FadeDuration ?? 1f;
}
