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
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Light> m_Lights = new();
    private readonly List<PostProcessVolume> m_Volumes = new();
    private Frustum[] m_Frustums = new Frustum[4];
    private int m_Pass;

    public RenderingSystem(World world) : base(world, ORDER) { }

    /// <summary>
    /// Slots of the enabled renderers in the order they were enabled: visit 0..RendererCount and skip the
    /// empty slots that renderers switched off since the last visibility pass leave.
    /// </summary>
    public int RendererCount => m_Renderers.Count;
    public Renderer? GetRenderer(int index) => m_Renderers[index];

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

    internal void AddRenderer(Renderer r) => m_Renderers.Add(r);

    // A renderer switched off, even by a visibility handler mid-pass, leaves a hole the pass closes.
    internal void RemoveRenderer(Renderer r) => m_Renderers.Remove(r);

    internal void AddCamera(Camera c) { if (!m_Cameras.Contains(c)) m_Cameras.Add(c); }
    internal void RemoveCamera(Camera c) => m_Cameras.Remove(c);
    internal void AddLight(Light l) { if (!m_Lights.Contains(l)) m_Lights.Add(l); }
    internal void RemoveLight(Light l) => m_Lights.Remove(l);
    internal void AddVolume(PostProcessVolume v) { if (!m_Volumes.Contains(v)) m_Volumes.Add(v); }
    internal void RemoveVolume(PostProcessVolume v) => m_Volumes.Remove(v);

    protected internal override void OnAfterLateUpdate() => UpdateVisibility();

    /// <summary>The visibility pass: each renderer is visible when any enabled camera's view volume holds part of its bounds.</summary>
    internal void UpdateVisibility()
    {
        int cameras = m_Cameras.Count;
        if (m_Frustums.Length < cameras) m_Frustums = new Frustum[cameras * 2];
        for (int c = 0; c < cameras; c++) m_Frustums[c] = m_Cameras[c].GetFrustum();

        m_Pass++;
        int count = m_Renderers.Count;
        for (int i = 0; i < count; i++)
        {
            var r = m_Renderers[i];
            if (r == null) continue;
            int verdict = r.Group != null ? GroupVerdict(r.Group, cameras) : RendererGroup.PARTIAL;
            bool visible = verdict == RendererGroup.INSIDE;
            if (verdict == RendererGroup.PARTIAL)
            {
                var bounds = r.Bounds;
                for (int c = 0; c < cameras && !visible; c++) visible = m_Frustums[c].Intersects(bounds);
            }
            if (visible == r.IsVisible) continue;
            r.IsVisible = visible;
            Notify(r.SceneObject, visible);
        }
        m_Renderers.Compact();
    }

    /// <summary>The group's ball against every camera, once a pass: inside one view, outside all, or else partial.</summary>
    private int GroupVerdict(RendererGroup group, int cameras)
    {
        if (group.PassStamp == m_Pass) return group.Verdict;
        group.GetWorldBall(out var center, out float radius);
        int verdict = RendererGroup.OUTSIDE;
        for (int c = 0; c < cameras; c++)
        {
            int v = m_Frustums[c].Classify(center, radius);
            if (v == RendererGroup.INSIDE) { verdict = v; break; }
            if (v == RendererGroup.PARTIAL) verdict = v;
        }
        group.Verdict = verdict;
        group.PassStamp = m_Pass;
        return verdict;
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
