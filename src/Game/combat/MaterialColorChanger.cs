/// <summary>
/// Gets and sets colours of its renderer's own material copy (the main colour, or one by property id),
/// so shared materials stay untouched. The copy is the changer's and goes with it.
/// </summary>
public sealed class MaterialColorChanger : Behaviour
{
    [RequiredReference] internal Renderer? m_Renderer;
    private Material? m_Material;

    public Color32 GetColor() => GetColor(Material.BASE_COLOR_ID);

    public void SetColor(Color32 color) => SetColor(Material.BASE_COLOR_ID, color);

    /// <summary>The colour of the property; transparent black when there is no renderer.</summary>
    public Color32 GetColor(int id) => OwnMaterial()?.GetColor(id) ?? Color32.Clear;

    public void SetColor(int id, Color32 color) => OwnMaterial()?.SetColor(id, color);

    protected override void Awake()
    {
        m_Renderer ??= GetComponent<Renderer>();
        OwnMaterial();
    }

    protected override void OnDestroy() => m_Material?.Destroy();

    // Taken on creation; a colour set while the object has never been active takes it then instead.
    private Material? OwnMaterial()
    {
        if (m_Material == null && m_Renderer != null) m_Material = m_Renderer.Material;
        return m_Material;
    }
}
