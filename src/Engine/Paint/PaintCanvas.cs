using System.Numerics;

namespace Engine;

/// <summary>
/// Makes the mesh of its object paintable. Each paint set names a main texture; <see cref="ResetPaint"/>
/// gives every set a fresh copy of it to paint on (earlier paint is gone), and the first set's copy is what
/// the object's renderer shows, through its own material. Stamps go into the copies' pixels and publish
/// only the rectangle they changed, so a backend uploads no more than that. Owns the copies and the
/// renderer's material copy, and destroys them with itself (the copies go back to the world's paint textures).
/// </summary>
public sealed class PaintCanvas : Component
{
    /// <summary>What the copies painted on are called.</summary>
    public const string PAINT_COPY_NAME = "Paint";

    private readonly List<PaintSet> m_PaintSets = new() { new PaintSet() };
    private MeshRenderer? m_Renderer;
    private Material? m_Material;

    /// <summary>The sets to paint, the first one shown; a renderer here shows one texture, so there is one set.</summary>
    public IReadOnlyList<PaintSet> PaintSets => m_PaintSets;

    /// <summary>The copy the renderer shows, or none before the first reset.</summary>
    public Texture2D? PaintTexture => m_PaintSets[0].PaintTexture;

    /// <summary>Every set paints on a fresh copy of its main texture from now on (the copies come from and go back to the world's <see cref="World.PaintTextures"/>); a set without one has nothing to paint.</summary>
    public void ResetPaint()
    {
        var pool = World.PaintTextures;
        for (int i = 0; i < m_PaintSets.Count; i++)
        {
            var set = m_PaintSets[i];
            if (set.PaintTexture != null) pool.Return(set.PaintTexture);
            set.PaintTexture = null;
            var main = set.MainTexture;
            if (main == null) continue;
            var copy = pool.Take(main.Width, main.Height, PAINT_COPY_NAME);
            copy.CopyFrom(main);
            set.PaintTexture = copy;
        }
        var renderer = Renderer;
        if (renderer == null) return;
        m_Material ??= renderer.Material;
        m_Material.MainTexture = PaintTexture;
    }

    /// <summary>
    /// Stamps the brush at the surface point under a world position, for a flat mesh lying in its local
    /// x–z plane: the point's local x and z across the mesh's bounds are the texture coordinates. False when
    /// nothing was painted (no paint texture yet, no mesh, or the stamp falls wholly off the canvas).
    /// </summary>
    public bool Paint(PaintBrush brush, Vector3 worldPosition)
    {
        var mesh = Renderer?.Mesh;
        if (mesh == null) return false;
        var local = Transform.InverseTransformPoint(worldPosition);
        var bounds = mesh.Bounds;
        var min = bounds.Min;
        var size = bounds.Size;
        if (size.X <= 0f || size.Z <= 0f) return false;
        return PaintUV(brush, new Vector2((local.X - min.X) / size.X, (local.Z - min.Z) / size.Z));
    }

    /// <summary>Stamps the brush centred at texture coordinate <paramref name="uv"/> (a ray hit's, say) of every set.</summary>
    public bool PaintUV(PaintBrush brush, Vector2 uv)
    {
        bool painted = false;
        for (int i = 0; i < m_PaintSets.Count; i++)
        {
            var texture = m_PaintSets[i].PaintTexture;
            if (texture == null) continue;
            painted |= !PaintStamp.Stamp(texture, brush, new Vector2(uv.X * texture.Width, uv.Y * texture.Height)).IsEmpty;
        }
        return painted;
    }

    protected internal override void OnDestroy()
    {
        for (int i = 0; i < m_PaintSets.Count; i++)
        {
            if (m_PaintSets[i].PaintTexture is { } paint) World.PaintTextures.Return(paint);
            m_PaintSets[i].PaintTexture = null;
        }
        // The renderer's own copy of its material, taken to show the paint.
        m_Material?.Destroy();
    }

    private MeshRenderer? Renderer => m_Renderer ??= SceneObject.GetComponent<MeshRenderer>();

    /// <summary>Takes its renderer's own material when it wakes: a canvas made again finds the copy its renderer kept.</summary>
    protected internal override void Awake()
    {
        if (Renderer is { } renderer) m_Material ??= renderer.Material;
        // Each stamp finds its texel through the canvas's inverse.
        Transform.PrepareInverse();
    }

    /// <summary>One texture to paint: the main texture it starts from and the copy that receives the stamps.</summary>
    public sealed class PaintSet
    {
        public Texture2D? MainTexture { get; set; }
        public Texture2D? PaintTexture { get; internal set; }
    }
}
