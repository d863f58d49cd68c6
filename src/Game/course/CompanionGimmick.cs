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

    [RequiredReference] internal PlayerController? m_PlayerController;
    [RequiredReference] internal CollisionEnterObserver? m_OnCollisionEnterObserver;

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
        StandIdle();
        m_ColorChangers = m_PlayerModel != null ? m_PlayerModel.ColorChangers.ToArray() : Array.Empty<MaterialColorChanger>();
        var changers = m_ColorChangers;
        m_PrevBaseColor = new Color32[changers.Length];
        m_PrevShadeColor = new Color32[changers.Length];
        for (int i = 0; i < changers.Length; i++)
        {
            m_PrevBaseColor[i] = changers[i].GetColor(BASE_COLOR_ID);
            m_PrevShadeColor[i] = changers[i].GetColor(SHADE_COLOR_ID);
            changers[i].SetColor(BASE_COLOR_ID, STRAY_BASE_COLOR);
            changers[i].SetColor(SHADE_COLOR_ID, STRAY_SHADE_COLOR);
        }
    }

    /// <summary>The first contact with the stray's body: it joins once, in its own colours.</summary>
    public void CollisionEnterObject(Contact collision)
    {
        // Only the crowd can bump into a stray; anything else has no crowd to join.
        var group = collision.Other.SceneObject.GetComponentInParent<PlayerGroup>();
        if (IsJoined || group == null) return;
        Enabled = false;
        IsJoined = true;
        var changers = m_ColorChangers;
        for (int i = 0; i < changers.Length; i++)
        {
            changers[i].SetColor(BASE_COLOR_ID, m_PrevBaseColor[i]);
            changers[i].SetColor(SHADE_COLOR_ID, m_PrevShadeColor[i]);
        }
        if (m_PlayerController != null) group.AddChara(m_PlayerController);
    }

    /// <summary>Until it joins nobody drives the stray, so it is posed once, standing.</summary>
    private void StandIdle()
    {
        var animator = m_PlayerModel?.Animator;
        if (animator == null) return;
        animator.Play(CharaAnimation.GetStateName(CharaAnimation.State.Idle));
        animator.Update(0f);
    }
}
