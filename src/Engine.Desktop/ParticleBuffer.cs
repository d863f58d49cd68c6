using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A frame's live particles as one triangle each in one buffer, drawn with one call. A soft dot fits the
/// triangle round it as well as the square it was drawn on; a software renderer's drawing thread pays for
/// every vertex and triangle it is sent, and rlgl's batch took a dozen calls into native code for each
/// particle. The dot's picture has a transparent border (<see cref="BORDER_TEXELS"/>), so the triangle's
/// corners beyond the square show nothing. A dot too small to show (<see cref="MIN_RADIUS_PIXELS"/>) is left
/// out. Texture coordinates are written once, when the buffer grows; a frame rewrites positions and colours.
/// Nothing is allocated once grown.
/// </summary>
internal sealed unsafe class ParticleBuffer : IDisposable
{
    /// <summary>Texels of the dot across, as it was drawn on its square.</summary>
    public const int DOT_TEXELS = 32;
    /// <summary>Fully transparent texels round the dot, which the triangle's corners sample.</summary>
    public const int BORDER_TEXELS = 1;
    public const int PICTURE_TEXELS = DOT_TEXELS + 2 * BORDER_TEXELS;
    /// <summary>
    /// Dots whose radius shows under this many pixels are left out. Such a dot lights a pixel only when it
    /// happens to cover its middle, and then faintly; at 10,000 members they are half of the particles,
    /// and leaving them out changes about twenty pixels of the picture.
    /// </summary>
    public const float MIN_RADIUS_PIXELS = 0.5f;

    private const int FIRST_CAPACITY = 1024;
    private const int POSITION_BUFFER = 0;
    private const int COLOR_BUFFER = 3;
    private static readonly float SQRT3 = MathF.Sqrt(3f);

    /// <summary>
    /// The corners of the triangle round the dot, in halves of its square's side along the eye's right and
    /// up: the square's inscribed circle is the triangle's too.
    /// </summary>
    private static readonly Vector2[] CORNERS = [new(0f, 2f), new(-SQRT3, -1f), new(SQRT3, -1f)];

    private RlMesh m_Gpu;
    private int m_Capacity;
    private bool m_Failed;
    private Vector3 m_Eye, m_HalfRight, m_HalfUp;
    private float m_ShownPerSize;

    /// <summary>Particles written this frame.</summary>
    public int Count { get; private set; }

    /// <summary>False once a buffer could not be made; the caller then draws the particles its own way.</summary>
    public bool IsValid => !m_Failed;

    /// <summary>
    /// Starts a frame of up to <paramref name="particles"/> particles seen from <paramref name="eye"/>, facing it
    /// with the half right and up given (<paramref name="pixelsPerUnit"/> from <see cref="LevelOfDetail.PixelsPerUnit"/>);
    /// false when the buffer cannot hold them (not <see cref="IsValid"/>).
    /// </summary>
    public bool Begin(int particles, Vector3 eye, float pixelsPerUnit, Vector3 halfRight, Vector3 halfUp)
    {
        Count = 0;
        m_Eye = eye;
        m_HalfRight = halfRight;
        m_HalfUp = halfUp;
        m_ShownPerSize = ShownPerSize(pixelsPerUnit);
        if (m_Failed) return false;
        if (particles <= m_Capacity) return true;
        int capacity = Math.Max(m_Capacity, FIRST_CAPACITY);
        while (capacity < particles) capacity *= 2;
        if (m_Capacity > 0) Raylib.UnloadMesh(m_Gpu);
        m_Capacity = 0;
        m_Gpu = Upload(capacity);
        if (m_Gpu.VboId == null || m_Gpu.VboId[POSITION_BUFFER] == 0)
        {
            Raylib.UnloadMesh(m_Gpu);
            m_Failed = true;
            Log.Warning("The particles' buffer could not be made; particles are drawn one by one.");
            return false;
        }
        m_Capacity = capacity;
        return true;
    }

    /// <summary>Adds a dot of <paramref name="size"/> across at <paramref name="position"/>, unless it is too small to show.</summary>
    public void Add(Vector3 position, float size, Color32 color)
    {
        if (!Shows(size, Vector3.DistanceSquared(position, m_Eye), m_ShownPerSize)) return;
        int o = Count * 3;
        WriteCorners(position, m_HalfRight * size, m_HalfUp * size, new Span<Vector3>((Vector3*)m_Gpu.Vertices + o, 3));
        var colors = (Color32*)m_Gpu.Colors + o;
        colors[0] = color;
        colors[1] = color;
        colors[2] = color;
        Count++;
    }

    /// <summary>Hands this frame's particles to the renderer with <paramref name="material"/> (its texture the dot's picture); returns the draw calls.</summary>
    public int Draw(RlMaterial material)
    {
        if (Count == 0) return 0;
        int n = Count * 3;
        Raylib.UpdateMeshBuffer(m_Gpu, POSITION_BUFFER, m_Gpu.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(m_Gpu, COLOR_BUFFER, m_Gpu.Colors, n * sizeof(Color32), 0);
        // Only the vertices written this frame are drawn; the rest of the buffer keeps older ones.
        var gpu = m_Gpu;
        gpu.VertexCount = n;
        gpu.TriangleCount = Count;
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        return 1;
    }

    /// <summary>The distance, per unit of a dot's size, out to which it shows <see cref="MIN_RADIUS_PIXELS"/> round.</summary>
    internal static float ShownPerSize(float pixelsPerUnit) => 0.5f * pixelsPerUnit / MIN_RADIUS_PIXELS;

    /// <summary>Whether a dot of <paramref name="size"/> across shows at the distance whose square is given.</summary>
    internal static bool Shows(float size, float distanceSquared, float shownPerSize)
    {
        float reach = size * shownPerSize;
        return reach * reach >= distanceSquared;
    }

    /// <summary>The triangle's corners for a dot whose square reaches <paramref name="right"/> and <paramref name="up"/> from its middle.</summary>
    internal static void WriteCorners(Vector3 center, Vector3 right, Vector3 up, Span<Vector3> corners)
    {
        for (int i = 0; i < 3; i++) corners[i] = center + right * CORNERS[i].X + up * CORNERS[i].Y;
    }

    /// <summary>The picture's coordinates at corner <paramref name="corner"/>: where the square's own would put it, the dot inside the border.</summary>
    internal static Vector2 TexCoordOf(int corner)
    {
        var onSquare = (CORNERS[corner] + Vector2.One) * 0.5f;
        return (onSquare * DOT_TEXELS + new Vector2(BORDER_TEXELS)) / PICTURE_TEXELS;
    }

    private static RlMesh Upload(int capacity)
    {
        int n = capacity * 3;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = capacity,
            Vertices = MeshCache.Alloc<float>(n * 3),
            TexCoords = MeshCache.Alloc<float>(n * 2),
            Colors = MeshCache.Alloc<byte>(n * 4),
        };
        var texCoords = new Span<Vector2>(gpu.TexCoords, n);
        for (int i = 0; i < n; i++) texCoords[i] = TexCoordOf(i % 3);
        new Span<byte>(gpu.Vertices, n * sizeof(Vector3)).Clear();
        new Span<byte>(gpu.Colors, n * sizeof(Color32)).Clear();
        Raylib.UploadMesh(ref gpu, true);
        return gpu;
    }

    public void Dispose()
    {
        if (m_Capacity > 0) Raylib.UnloadMesh(m_Gpu);
        m_Capacity = 0;
    }
}
