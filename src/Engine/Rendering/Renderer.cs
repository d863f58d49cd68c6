namespace Engine;

/// <summary>
/// Something the backend draws. While enabled on an active object it is listed by the world's
/// <see cref="RenderingSystem"/>, which tests it against every enabled camera after LateUpdate and tells
/// the behaviours of its object when it becomes visible or invisible. A renderer starts invisible each
/// time it is enabled; disabling it makes it invisible without a notification.
/// </summary>
public abstract class Renderer : Component, IRosterMember
{
    private Material? m_Material;
    private bool m_OwnsMaterial;
    private Bounds m_WorldBounds;
    private int m_BoundsTransformVersion = -1;
    private int m_BoundsLocalVersion = -1;

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>The renderer's index in its group's members or among the ungrouped renderers; −1 while on neither.</summary>
    internal int VisibilityIndex { get; set; } = -1;

    /// <summary>The next renderer told when the same transform moves (<see cref="Transform.AddMoveWatcher"/>).</summary>
    internal Renderer? NextMoveWatcher { get; set; }

    /// <summary>Whether any enabled camera saw the renderer at the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The nearest enabled group above, whose ball the visibility pass tests first; none tests this alone.</summary>
    internal RendererGroup? Group { get; private set; }

    /// <summary>Higher values draw later among blended pictures.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers; reading it makes no copy.</summary>
    public Material? SharedMaterial
    {
        get => m_Material;
        set { m_Material = value; m_OwnsMaterial = false; Group?.LookChanged(); }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (or makes a white lit one) and
    /// uses the copy from then on, so changing it changes nobody else. The caller owns the copy.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!m_OwnsMaterial || m_Material == null)
            {
                m_Material = m_Material != null ? CopyOf(m_Material) : new Material();
                m_OwnsMaterial = true;
                m_Material.Owner = this;
            }
            return m_Material;
        }
        set
        {
            m_Material = value;
            m_OwnsMaterial = value != null;
            if (value != null) value.Owner = this;
            Group?.LookChanged();
        }
    }

    /// <summary>The copy an instance made again had in its last life, waiting to be this life's copy.</summary>
    private Material? m_SpareMaterial;

    private Material CopyOf(Material source)
    {
        var copy = m_SpareMaterial;
        m_SpareMaterial = null;
        if (copy == null) return new Material(source) { Name = source.Name + " (Instance)" };
        if (!ReferenceEquals(copy.CopiedFrom, source)) copy.Name = source.Name + " (Instance)";
        copy.CopyFrom(source);
        return copy;
    }

    /// <summary>A renderer made again keeps the copy of its material it owned, so a changed colour costs no new material each life.</summary>
    protected internal override object? KeepForReuse() => m_OwnsMaterial ? m_Material : m_SpareMaterial;

    protected internal override void Reused(object? kept) => m_SpareMaterial = kept as Material;

    /// <summary>The world-space box around what is drawn, rebuilt only when the placement or the shape changed.</summary>
    public Bounds Bounds
    {
        get
        {
            int tv = Transform.Version;
            int lv = LocalBoundsVersion;
            if (tv != m_BoundsTransformVersion || lv != m_BoundsLocalVersion)
            {
                m_WorldBounds = ComputeWorldBounds();
                m_BoundsTransformVersion = tv;
                m_BoundsLocalVersion = lv;
            }
            return m_WorldBounds;
        }
    }

    /// <summary>Changes whenever the local shape changes (mesh, sprite, size).</summary>
    protected abstract int LocalBoundsVersion { get; }

    /// <summary>Subclasses call this when their own shape changed, beside bumping <see cref="LocalBoundsVersion"/>.</summary>
    protected void OnLocalBoundsChanged()
    {
        OnMoved();
        Group?.LookChanged();
    }

    /// <summary>Its own material changed (<see cref="Material.Owner"/>).</summary>
    internal void OnOwnMaterialChanged()
    {
        if (ReferenceEquals(m_Material?.Owner, this)) Group?.LookChanged();
    }

    /// <summary>
    /// The placement or the shape changed: the visibility pass reads the bounds again. A grouped renderer has
    /// nothing to do (its group's ball is tested each pass), so posing rigs side by side on the workers calls
    /// nothing here; an ungrouped one marks only its own slot, so calls for distinct renderers may come at once.
    /// </summary>
    internal void OnMoved()
    {
        if (Group == null && VisibilityIndex >= 0) World.Rendering.MarkUngroupedStale(VisibilityIndex);
    }

    protected abstract Bounds ComputeWorldBounds();

    protected internal sealed override void OnEnable()
    {
        IsVisible = false;
        World.Rendering.AddRenderer(this);
        var group = GetComponentInParent<RendererGroup>();
        JoinGroup(group is { IsActiveAndEnabled: true } ? group : null);
    }

    protected internal sealed override void OnDisable()
    {
        IsVisible = false;
        LeaveVisibilityList();
        Group = null;
        World.Rendering.RemoveRenderer(this);
    }

    /// <summary>Moves an enabled renderer onto its group's members, or onto the ungrouped renderers for none.</summary>
    internal void JoinGroup(RendererGroup? group)
    {
        if (VisibilityIndex >= 0 && Group == group) return;
        LeaveVisibilityList();
        Group = group;
        if (group != null) group.AddMember(this);
        else World.Rendering.AddUngrouped(this);
    }

    private void LeaveVisibilityList()
    {
        if (VisibilityIndex < 0) return;
        if (Group != null) Group.RemoveMember(this);
        else World.Rendering.RemoveUngrouped(this);
    }
}
