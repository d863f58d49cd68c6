using Common;

/// <summary>
/// One panel of an arithmetic gate: its face and text show an operator and a number in the operator's
/// colour; the first crowd member into its trigger volume tells the gate, and once the gate has been used
/// the panel sinks into the road and goes.
/// </summary>
public sealed class Panel : Behaviour
{
    /// <summary>Seconds the used gate takes to sink.</summary>
    public const float HIDE_DURATION = 1f;

    [RequiredReference] internal PanelShaper? m_PanelShaper;
    [RequiredReference] internal PanelHider? m_PanelHider;
    [RequiredReference] internal NumberUiSpriteRenderer? m_Text;
    [RequiredReference] internal MaterialColorChanger? m_ColorChanger;
    [RequiredReference] internal SceneObject? m_PanelObject;
    [RequiredReference] internal SceneObject? m_PanelText;
    [RequiredReference] internal TriggerEnterObserver? m_EnterObserver;
    /// <summary>The shards the face breaks into when the crowd takes it; none in a panel built without.</summary>
    internal SceneObject? m_Break;

    private int m_PanelIndex;
    private readonly StateManager<State> m_StateManager = new();
    private bool m_IsUseEffect;
    private readonly Action<Collider> m_OnEnterPanel;
    private bool m_IsSubscribed;
    private Color32 m_Color;
    private int m_Preview = -1;

    public Panel()
    {
        m_OnEnterPanel = OnEnterPanel;
        // The states never change, so their table is made once with the object, not on every Init.
        m_StateManager.AddState(State.Idle, IdleState);
        m_StateManager.AddState(State.Hide, HideState);
    }

    private readonly ListenerList<Action<int>> m_UseEffectListeners = new();
    /// <summary>Raised with the panel's index when a crowd member enters it while the gate is unused.</summary>
    public event Action<int>? OnUseEffectAction { add => m_UseEffectListeners.Add(value); remove => m_UseEffectListeners.Remove(value); }

    public int PanelIndex => m_PanelIndex;
    public bool IsUseEffect => m_IsUseEffect;
    public State CurrentState => m_StateManager.CurrState;

    public void Init(int panelIndex, float centerPosX, float width, int ope, int num, Color32 color)
    {
        m_PanelIndex = panelIndex;
        m_PanelShaper?.Shape(centerPosX, width);
        m_Text?.SetMark(ope - 1);
        m_Text?.SetNum(num);
        m_Color = color;
        m_Preview = -1;
        m_ColorChanger?.SetColor(color);
        if (m_Break != null)
        {
            m_Break.SetActive(false);
            var shards = m_Break.GetComponent<ParticleEffect>();
            if (shards != null) shards.Main.StartColor = new Color32(color.r, color.g, color.b, 255);
        }
        if (m_EnterObserver != null && !m_IsSubscribed)
        {
            m_EnterObserver.TriggerEnterAction?.AddListener(m_OnEnterPanel);
            m_IsSubscribed = true;
        }

        m_StateManager.SetImmediateExecution(true);
        m_StateManager.CurrState = State.Idle;
    }

    public void UpdateMain() => m_StateManager.Update();

    /// <summary>The face's opacity as it shows while the crowd's centre is on this panel's side: the panel the crowd will take stands out.</summary>
    public const byte CHOSEN_ALPHA = 230;
    /// <summary>And while it is on the other side: the panel the crowd would miss fades back.</summary>
    public const byte PASSED_ALPHA = 80;

    /// <summary>Whether the crowd, where it is now, would take this panel; changes the face only when the answer does.</summary>
    public void SetPreview(bool isChosen)
    {
        int preview = isChosen ? 1 : 0;
        if (preview == m_Preview) return;
        m_Preview = preview;
        m_ColorChanger?.SetColor(new Color32(m_Color.r, m_Color.g, m_Color.b, isChosen ? CHOSEN_ALPHA : PASSED_ALPHA));
    }

    /// <summary>The face's colour as it now shows.</summary>
    public Color32 FaceColor => m_ColorChanger?.GetColor() ?? Color32.Clear;

    /// <summary>Marks the gate used; <paramref name="hide"/> breaks the face (it and its text go at once, in a burst of shards).</summary>
    public void SetUseEffect(bool isUse, bool hide)
    {
        m_IsUseEffect = isUse;
        if (!hide) return;
        m_PanelObject?.SetActive(false);
        m_PanelText?.SetActive(false);
        m_Break?.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (m_IsSubscribed && m_EnterObserver.IsAlive()) m_EnterObserver!.TriggerEnterAction?.RemoveListener(m_OnEnterPanel);
        m_IsSubscribed = false;
    }

    private void OnEnterPanel(Collider other)
    {
        if (m_IsUseEffect || !other.SceneObject.CompareTag(GameLayers.TAG_PLAYER)) return;
        m_UseEffectListeners.Invoke(m_PanelIndex);
    }

    private State IdleState() => m_IsUseEffect ? State.Hide : State.Idle;

    private State HideState()
    {
        if (m_StateManager.IsChangedState) m_PanelHider?.Hide(HIDE_DURATION);
        m_PanelHider?.UpdateMain();
        if (m_PanelHider != null && !m_PanelHider.IsEnd) return State.Hide;
        Hide();
        return State.None;
    }

    public enum State
    {
        None = 0,
        Idle = 1,
        Hide = 2,
    }
}
