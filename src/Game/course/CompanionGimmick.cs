using Scenes.MainGame.Players;

/// <summary>
/// A stray standing on the road in neutral white. The first crowd member to bump into it brings it into
/// the crowd, where it takes its own colours back.
/// </summary>
public sealed class CompanionGimmick : Behaviour
{
    public static readonly Color32 STRAY_BASE_COLOR = new(255, 255, 255, 255);
    public static readonly Color32 STRAY_SHADE_COLOR = new(210, 210, 210, 210);
    public static readonly int BASE_COLOR_ID = Material.BASE_COLOR_ID;
    public static readonly int SHADE_COLOR_ID = Material.SHADE_COLOR_ID;

    internal CollisionEnterObserver? m_OnCollisionEnterObserver;

    private PlayerModel? m_PlayerModel;
    private MaterialColorChanger[] m_ColorChangers = Array.Empty<MaterialColorChanger>();
    private Color32[] m_PrevBaseColor = Array.Empty<Color32>();
    private Color32[] m_PrevShadeColor = Array.Empty<Color32>();
    private readonly Action<Contact> m_CollisionEnterObject;

    public CompanionGimmick() => m_CollisionEnterObject = CollisionEnterObject;

    public bool IsJoined { get; private set; }

    protected override void OnEnable() => m_OnCollisionEnterObserver?.CollisionEnterAction?.AddListener(m_CollisionEnterObject);

    protected override void OnDisable() => m_OnCollisionEnterObserver?.CollisionEnterAction?.RemoveListener(m_CollisionEnterObject);

    protected override void Start()
    {
        m_PlayerModel = GetComponentInChildren<PlayerModel>();
        m_ColorChangers = m_PlayerModel != null ? m_PlayerModel.SceneObject.GetComponentsInChildren<MaterialColorChanger>().ToArray()
            : Array.Empty<MaterialColorChanger>();
        m_PrevBaseColor = new Color32[m_ColorChangers.Length];
        m_PrevShadeColor = new Color32[m_ColorChangers.Length];
        for (int i = 0; i < m_ColorChangers.Length; i++)
        {
            m_PrevBaseColor[i] = m_ColorChangers[i].GetColor(BASE_COLOR_ID);
            m_PrevShadeColor[i] = m_ColorChangers[i].GetColor(SHADE_COLOR_ID);
            m_ColorChangers[i].SetColor(BASE_COLOR_ID, STRAY_BASE_COLOR);
            m_ColorChangers[i].SetColor(SHADE_COLOR_ID, STRAY_SHADE_COLOR);
        }
    }

    /// <summary>The first contact with the stray's body: it joins once, in its own colours.</summary>
    public void CollisionEnterObject(Contact collision)
    {
        if (IsJoined) return;
        Enabled = false;
        IsJoined = true;
        for (int i = 0; i < m_ColorChangers.Length; i++)
        {
            m_ColorChangers[i].SetColor(BASE_COLOR_ID, m_PrevBaseColor[i]);
            m_ColorChangers[i].SetColor(SHADE_COLOR_ID, m_PrevShadeColor[i]);
        }
        // Later: PlayerGroup.AddChara with the stray's member, once the crowd exists.
    }
}
