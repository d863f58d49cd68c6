using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the enabled renderers, cameras, lights and post-processing volumes of a world for the backend,
/// and after LateUpdate (when cameras have followed) tests every renderer against every enabled camera,
/// telling the behaviours of a renderer's object when it became visible or invisible. Runs headless too.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    public override string ProfileName => "rendering prep";

    public const int ORDER = 900;

    private readonly ComponentRoster<Renderer> m_Renderers = new(256);
    /// <summary>The visibility pass's own lists: enabled renderers under no group, and the enabled groups with their members.</summary>
    private readonly UngroupedRenderers m_Ungrouped = new(256);
    /// <summary>Mesh edits counted at the last pass (<see cref="Mesh.EditCount"/>).</summary>
    private int m_SeenMeshEdits = -1;
    private readonly ComponentRoster<RendererGroup> m_Groups = new(64);
    /// <summary>The enabled sprite renderers among them, for a backend that draws the few without a walk over the many.</summary>
    private readonly SlotArray<SpriteRenderer, SpriteRenderer.SpriteSlot> m_Sprites = new(16);
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Light> m_Lights = new();
    private readonly List<PostProcessVolume> m_Volumes = new();
    private Frustum[] m_Frustums = new Frustum[4];
    /// <summary>The views the last visibility pass tested against.</summary>
    private int m_FrustumCount;

    public RenderingSystem(World world) : base(world, ORDER) { }

    /// <summary>
    /// Slots of the enabled renderers in the order they were enabled: visit 0..RendererCount and skip the
    /// empty slots that renderers switched off since the last visibility pass leave.
    /// </summary>
    public int RendererCount => m_Renderers.Count;
    public Renderer? GetRenderer(int index) => m_Renderers[index];

    /// <summary>
    /// Slots of the enabled groups (<see cref="RendererGroup"/>), holes included, for a backend that draws a
    /// group as a whole; every enabled renderer is either a member of one of them or ungrouped.
    /// </summary>
    internal int GroupCount => m_Groups.Count;
    internal RendererGroup? GetGroup(int index) => m_Groups[index];
    internal void PrefetchGroupsAhead(int index) => m_Groups.PrefetchAhead(index);

    /// <summary>Slots of the enabled sprite renderers in the order they were enabled, holes included.</summary>
    internal int SpriteCount => m_Sprites.Count;
    internal SpriteRenderer? GetSprite(int index) => m_Sprites[index];

    /// <summary>Slots of the enabled renderers under no group, holes included.</summary>
    internal int UngroupedCount => m_Ungrouped.Count;
    internal Renderer? GetUngrouped(int index) => m_Ungrouped[index];

    /// <summary>For a backend's pass over <see cref="GetRenderer"/>: asks for the renderers ahead of <paramref name="index"/> (see <see cref="Prefetch"/>).</summary>
    internal void PrefetchRenderersAhead(int index) => m_Renderers.PrefetchAhead(index);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < m_Cameras.Count; i++)
            {
                if (m_Cameras[i].CompareTag(Camera.MAIN_CAMERA_TAG)) return m_Cameras[i];
            }
            return m_Cameras.Count > 0 ? m_Cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light, or none.</summary>
    public Light? MainLight => m_Lights.Count > 0 ? m_Lights[0] : null;

    /// <summary>The first enabled post-processing volume, or none.</summary>
    public PostProcessVolume? Volume => m_Volumes.Count > 0 ? m_Volumes[0] : null;

    internal void AddRenderer(Renderer r)
    {
        m_Renderers.Add(r);
        if (r is SpriteRenderer s) m_Sprites.Add(s);
    }

    // A renderer switched off, even by a visibility handler mid-pass, leaves a hole the pass closes.
    internal void RemoveRenderer(Renderer r)
    {
        m_Renderers.Remove(r);
        if (r is SpriteRenderer s) m_Sprites.Remove(s);
    }

    internal void AddUngrouped(Renderer r) => m_Ungrouped.Add(r);
    internal void RemoveUngrouped(Renderer r) => m_Ungrouped.Remove(r);
    internal void MarkUngroupedStale(int slot) => m_Ungrouped.MarkStale(slot);
    internal void AddGroup(RendererGroup g) => m_Groups.Add(g);
    internal void RemoveGroup(RendererGroup g) => m_Groups.Remove(g);

    internal void AddCamera(Camera c) { if (!m_Cameras.Contains(c)) m_Cameras.Add(c); }
    internal void RemoveCamera(Camera c) => m_Cameras.Remove(c);
    internal void AddLight(Light l) { if (!m_Lights.Contains(l)) m_Lights.Add(l); }
    internal void RemoveLight(Light l) => m_Lights.Remove(l);
    internal void AddVolume(PostProcessVolume v) { if (!m_Volumes.Contains(v)) m_Volumes.Add(v); }
    internal void RemoveVolume(PostProcessVolume v) => m_Volumes.Remove(v);

    protected internal override void OnAfterLateUpdate() => UpdateVisibility();

    /// <summary>
    /// The visibility pass: each renderer is visible when any enabled camera's view volume holds part of its
    /// bounds; a group's renderers are all visible when the view holds part of the group's ball. Members
    /// are only visited when their group's verdict changed, so a crowd that stays in view costs one test
    /// per member, not one per part.
    /// </summary>
    internal void UpdateVisibility()
    {
        int cameras = m_Cameras.Count;
        if (m_Frustums.Length < cameras) m_Frustums = new Frustum[cameras * 2];
        for (int c = 0; c < cameras; c++) m_Frustums[c] = m_Cameras[c].GetFrustum();
        m_FrustumCount = cameras;

        // A mesh does not know who draws it: an edit anywhere has every renderer's bounds read again.
        int meshEdits = Mesh.EditCount;
        if (meshEdits != m_SeenMeshEdits)
        {
            m_SeenMeshEdits = meshEdits;
            m_Ungrouped.MarkAllStale();
        }
        for (int i = 0; i < m_Ungrouped.Count; i++)
        {
            m_Ungrouped.PrefetchStaleAhead(i);
            UpdateUngrouped(i, cameras);
        }
        m_Ungrouped.Compact();

        for (int g = 0; g < m_Groups.Count; g++)
        {
            m_Groups.PrefetchAhead(g);
            var group = m_Groups[g];
            if (group != null) UpdateGroup(group);
        }
        m_Groups.Compact();
        m_Renderers.Compact();
        m_Sprites.Compact();
    }

    /// <summary>
    /// Whether a ball lay wholly outside every view of the last visibility pass; never so before a pass
    /// with a camera, for a world nobody looks at cannot tell what is seen.
    /// </summary>
    public bool IsOutOfView(Vector3 center, float radius)
    {
        return m_FrustumCount > 0 && !IsInAnyView(center, radius);
    }

    /// <summary>Whether any view of the last visibility pass holds part of the ball.</summary>
    private bool IsInAnyView(Vector3 center, float radius)
    {
        for (int c = 0; c < m_FrustumCount; c++)
        {
            if (m_Frustums[c].Classify(center, radius) != RendererGroup.OUTSIDE) return true;
        }
        return false;
    }

    private void UpdateGroup(RendererGroup group)
    {
        int verdict = GroupVerdict(group);
        if (verdict == group.Applied) return;
        // Set first: a renderer joining from a handler below makes the next pass come through again.
        group.Applied = verdict;
        var members = group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (r == null) continue;
            Apply(r, verdict == RendererGroup.INSIDE);
        }
        members.Compact();
    }

    /// <summary>The renderer itself is visited only when it moved, changed shape or changes verdict.</summary>
    private void UpdateUngrouped(int slot, int cameras)
    {
        var r = m_Ungrouped[slot];
        if (r == null) return;
        ref var entry = ref m_Ungrouped.EntryAt(slot);
        if (entry.IsStale)
        {
            // Cleared first: reading the bounds settles the placement, and any move after that tells again.
            entry.IsStale = false;
            entry.Bounds = r.Bounds;
        }
        bool visible = false;
        for (int c = 0; c < cameras && !visible; c++) visible = m_Frustums[c].Intersects(entry.Bounds);
        if (visible == entry.IsVisible) return;
        entry.IsVisible = visible;
        Apply(r, visible);
    }

    private static void Apply(Renderer r, bool visible)
    {
        if (visible == r.IsVisible) return;
        r.IsVisible = visible;
        Notify(r.SceneObject, visible);
    }

    /// <summary>
    /// The group's ball against every camera: in view when any view holds part of it. A character across a
    /// view's edge counts as seen whole (the backend clips what lies outside): testing its parts one by one
    /// cost a crowd strung along the road more than all the rest of the pass.
    /// </summary>
    private int GroupVerdict(RendererGroup group)
    {
        group.GetWorldBall(out var center, out float radius);
        return IsInAnyView(center, radius) ? RendererGroup.INSIDE : RendererGroup.OUTSIDE;
    }

    private static void Notify(SceneObject obj, bool visible)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (visible) b.OnBecameVisible();
            else b.OnBecameInvisible();
        }
    }
}
