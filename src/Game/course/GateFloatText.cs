/// <summary>
/// What a gate did, shown where the crowd is: the chosen panel's operator and number, in its colour,
/// rise from over the crowd and fade, so a pass reads as "+10" or "×2" and not only as a count that
/// jumps. One per gate, asleep until the gate is used.
/// </summary>
public sealed class GateFloatText : Behaviour
{
    /// <summary>Seconds it shows; units it rises meanwhile; its start above the crowd's centre.</summary>
    public const float DURATION = 0.9f;
    public const float RISE = 1.6f;
    public const float START_HEIGHT = 3.4f;

    [RequiredReference] internal NumberUiSpriteRenderer? m_Text;
    /// <summary>The pictures it fades; the template gives them, so the first show in the battle finds none.</summary>
    internal SpriteRenderer[] m_Renderers = Array.Empty<SpriteRenderer>();
    private Color32 m_Color;
    private Vector3 m_Start;
    private IGimmickCrowd? m_Crowd;
    private float m_SideX;
    private float m_Elapsed;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>
    /// Shows the operation over the crowd's centre (its root's place and <paramref name="sideX"/> across
    /// the road), in the panel's colour made opaque, and keeps up with the crowd while it shows.
    /// </summary>
    public void Show(IGimmickCrowd crowd, float sideX, int ope, int num, Color32 color)
    {
        m_Crowd = crowd;
        m_SideX = sideX;
        FollowCrowd();
        m_Color = new Color32(color.r, color.g, color.b, 255);
        m_Elapsed = 0f;
        SceneObject.SetActive(true);
        if (m_Renderers.Length == 0)
        {
            var found = new List<SpriteRenderer>();
            GetComponentsInChildren(found, includeInactive: true);
            m_Renderers = found.ToArray();
        }
        m_Text?.SetMark(ope - 1);
        m_Text?.SetNum(num);
        Place(0f);
    }

    protected override void Update()
    {
        m_Elapsed += World.Time.DeltaTime;
        float t = m_Elapsed / DURATION;
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        FollowCrowd();
        Place(t);
    }

    private void FollowCrowd()
    {
        if (m_Crowd != null && m_Crowd.TryGetCenterPosition(out var p)) m_Start = p + new Vector3(m_SideX, START_HEIGHT, 0f);
    }

    /// <summary>Rises quickly at first; holds its colour for the first half, then fades.</summary>
    private void Place(float t)
    {
        float ease = 1f - (1f - t) * (1f - t);
        Transform.Position = m_Start + new Vector3(0f, RISE * ease, 0f);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        var c = new Color32(m_Color.r, m_Color.g, m_Color.b, (byte)(255f * alpha));
        for (int i = 0; i < m_Renderers.Length; i++) m_Renderers[i].Color = c;
    }
}
