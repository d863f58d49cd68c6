namespace Engine;

/// <summary>
/// Keeps the enabled renderers, cameras, lights and post-processing volumes of a world for the backend,
/// and after LateUpdate (when cameras have followed) tests every renderer against every enabled camera,
/// telling the behaviours of a renderer's object when it became visible or invisible. Runs headless too.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    public const int ORDER = 900;

    private readonly List<Renderer?> m_Renderers = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Light> m_Lights = new();
    private readonly List<PostProcessVolume> m_Volumes = new();
    private Frustum[] m_Frustums = new Frustum[4];
    private bool m_Testing;
    private bool m_HasHoles;

    public RenderingSystem(World world) : base(world, ORDER) { }

    /// <summary>Enabled renderers in the order they were enabled; slots may be null only inside the visibility pass.</summary>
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

    internal void AddRenderer(Renderer r)
    {
        if (r.ListIndex >= 0) return;
        r.ListIndex = m_Renderers.Count;
        m_Renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.ListIndex;
        if (i < 0) return;
        r.ListIndex = -1;
        if (m_Testing)
        {
            // A handler switched a renderer off mid-pass: leave a hole, close it after the pass.
            m_Renderers[i] = null;
            m_HasHoles = true;
            return;
        }
        int last = m_Renderers.Count - 1;
        if (i != last)
        {
            var moved = m_Renderers[last]!;
            m_Renderers[i] = moved;
            moved.ListIndex = i;
        }
        m_Renderers.RemoveAt(last);
    }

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

        m_Testing = true;
        int count = m_Renderers.Count;
        for (int i = 0; i < count; i++)
        {
            var r = m_Renderers[i];
            if (r == null) continue;
            var bounds = r.Bounds;
            bool visible = false;
            for (int c = 0; c < cameras && !visible; c++) visible = m_Frustums[c].Intersects(bounds);
            if (visible == r.IsVisible) continue;
            r.IsVisible = visible;
            Notify(r.SceneObject, visible);
        }
        m_Testing = false;
        if (m_HasHoles) CloseHoles();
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

    private void CloseHoles()
    {
        m_HasHoles = false;
        int write = 0;
        for (int read = 0; read < m_Renderers.Count; read++)
        {
            var r = m_Renderers[read];
            if (r == null) continue;
            r.ListIndex = write;
            m_Renderers[write++] = r;
        }
        m_Renderers.RemoveRange(write, m_Renderers.Count - write);
    }
}
