/// <summary>
/// Tints a bullet in its kind's colour on its renderer's own material copy, taken when it wakes (or on first
/// use, when its renderer came later): a bullet made ahead of the play takes it then, and keeps it life after life.
/// </summary>
public sealed class BulletColorChanger : Behaviour
{
    [RequiredReference] internal Renderer? m_Renderer;
    private Material? m_Material;

    /// <summary>The copy taken so far, or none (tests).</summary>
    internal Material? OwnedMaterial => m_Material;

    protected override void Awake()
    {
        if (m_Renderer != null) m_Material ??= m_Renderer.Material;
    }

    public void ApplyColor(Color32 color)
    {
        if (m_Material == null)
        {
            if (m_Renderer == null) return;
            m_Material = m_Renderer.Material;
        }
        m_Material.Color = color;
    }

    protected override void OnDestroy() => m_Material?.Destroy();
}
