using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the enabled renderers, cameras, lights and post-processing volumes of a world for the backend,
/// and after LateUpdate (when cameras have followed) tests every renderer against every enabled camera,
/// telling the behaviours of a renderer's object when it became visible or invisible. Runs headless too.
/// </summary>
public sealed partial class RenderingSystem : EngineSystem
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
    private readonly VisibilityJob m_Judging;

    public RenderingSystem(World world) : base(world, ORDER)
    {
        m_Judging = new VisibilityJob(m_Ungrouped, m_Groups);
    }

    /// <summary>
    /// Slots of the enabled renderers in the order they were enabled: visit 0..RendererCount and skip the
    /// empty slots that renderers switched off leave (closed once they are many, see <see cref="SlotArray{T, TSlot}.CompactIfSparse"/>).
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
        MakeRoom(m_Renderers);
        m_Renderers.Add(r);
        if (r is not SpriteRenderer s) return;
        MakeRoom(m_Sprites);
        m_Sprites.Add(s);
    }

    // A renderer switched off, even by a visibility handler mid-pass, leaves a hole the pass closes.
    internal void RemoveRenderer(Renderer r)
    {
        m_Renderers.Remove(r);
        if (r is SpriteRenderer s) m_Sprites.Remove(s);
    }

    internal void AddUngrouped(Renderer r)
    {
        MakeRoom(m_Ungrouped);
        m_Ungrouped.Add(r);
    }

    internal void RemoveUngrouped(Renderer r) => m_Ungrouped.Remove(r);
    internal void MarkUngroupedStale(int slot) => m_Ungrouped.MarkStale(slot);
    internal void AddGroup(RendererGroup g)
    {
        MakeRoom(m_Groups);
        m_Groups.Add(g);
    }

    internal void RemoveGroup(RendererGroup g) => m_Groups.Remove(g);

    internal void AddCamera(Camera c) { if (!m_Cameras.Contains(c)) m_Cameras.Add(c); }
    internal void RemoveCamera(Camera c) => m_Cameras.Remove(c);
    internal void AddLight(Light l) { if (!m_Lights.Contains(l)) m_Lights.Add(l); }
    internal void RemoveLight(Light l) => m_Lights.Remove(l);
    internal void AddVolume(PostProcessVolume v) { if (!m_Volumes.Contains(v)) m_Volumes.Add(v); }
    internal void RemoveVolume(PostProcessVolume v) => m_Volumes.Remove(v);
}
