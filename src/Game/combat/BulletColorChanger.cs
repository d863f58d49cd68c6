/// <summary>Tints a bullet in its kind's colour on its renderer's own material copy, taken on first use.</summary>
public sealed class BulletColorChanger : Behaviour
{
    [RequiredReference] internal Renderer? m_Renderer;
    private Material? m_Material;

    /// <summary>The copy taken so far, or none (tests).</summary>
    internal Material? OwnedMaterial => m_Material;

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
