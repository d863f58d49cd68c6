using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A batch's copies of one small mesh drawn as one plain mesh whose vertices are already in the world.
/// A software renderer pays a fixed price for every instance of an instanced draw, a couple of
/// microseconds, far more than moving a small mesh's few dozen vertices costs here; a crowd's hands and
/// eyes are then one buffer each, not a thousand instances. The texture coordinates and indices of every
/// copy are written once, when the buffer grows; a frame rewrites positions, normals and colours only.
/// Raylib indexes with 16 bits, so one buffer holds at most <see cref="CopiesPerPart"/> copies and a
/// larger batch is drawn in parts.
/// </summary>
internal sealed unsafe class BakedCopies : IDisposable
{
    /// <summary>Meshes up to this many vertices are baked; beyond it moving the vertices costs more than an instance.</summary>
    public const int MAX_VERTICES = 128;
    /// <summary>One copy is one instance either way; baking pays from two on.</summary>
    public const int MIN_COPIES = 2;
    private const int FIRST_CAPACITY = 16;
    private const int POSITION_BUFFER = 0;
    private const int NORMAL_BUFFER = 2;
    private const int COLOR_BUFFER = 3;

    private readonly List<Part> m_Parts = new();
    private Engine.Mesh? m_Mesh;
    private int m_Version;

    public static bool Suits(Engine.Mesh mesh, int copies)
        => copies >= MIN_COPIES && mesh.VertexCount > 0 && mesh.VertexCount <= MAX_VERTICES;

    /// <summary>How many copies of <paramref name="mesh"/> one 16-bit indexed buffer holds.</summary>
    public static int CopiesPerPart(Engine.Mesh mesh) => (ushort.MaxValue + 1) / mesh.VertexCount;

    /// <summary>
    /// Draws one copy of <paramref name="mesh"/> for each matrix (raylib's order, the instance colour in the
    /// last row, as the instanced path takes them) with <paramref name="material"/>; returns the draw calls.
    /// </summary>
    public int Draw(Engine.Mesh mesh, ReadOnlySpan<Matrix4x4> transforms, RlMaterial material)
    {
        if (!ReferenceEquals(mesh, m_Mesh) || mesh.Version != m_Version)
        {
            UnloadParts();
            m_Mesh = mesh;
            m_Version = mesh.Version;
        }
        int perPart = CopiesPerPart(mesh);
        int vertices = mesh.VertexCount;
        int calls = 0;
        for (int start = 0, p = 0; start < transforms.Length; start += perPart, p++)
        {
            int copies = Math.Min(perPart, transforms.Length - start);
            var gpu = Reserve(p, mesh, copies);
            int n = copies * vertices;
            Bake(mesh, transforms.Slice(start, copies),
                new Span<Vector3>(gpu.Vertices, n), new Span<Vector3>(gpu.Normals, n), new Span<Color32>(gpu.Colors, n));
            Raylib.UpdateMeshBuffer(gpu, POSITION_BUFFER, gpu.Vertices, n * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, NORMAL_BUFFER, gpu.Normals, n * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, COLOR_BUFFER, gpu.Colors, n * sizeof(Color32), 0);
            // Only the copies written this frame are drawn; the rest of the buffer keeps older ones.
            gpu.TriangleCount = copies * mesh.TriangleCount;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Writes each copy's vertices as the instanced shader would place them: positions through the
    /// matrix, normals through the inverse transpose of its axes (each axis over its squared length),
    /// colours the vertex colour times the instance colour.
    /// </summary>
    internal static void Bake(Engine.Mesh mesh, ReadOnlySpan<Matrix4x4> transforms, Span<Vector3> positions, Span<Vector3> normals, Span<Color32> colors)
    {
        int v = mesh.VertexCount;
        if (positions.Length < transforms.Length * v || normals.Length < positions.Length || colors.Length < positions.Length)
            throw new ArgumentException("The buffers are smaller than the copies.");
        var srcColors = mesh.Colors;
        bool colored = mesh.HasColors;
        fixed (Vector3* srcPositions = mesh.Vertices, srcNormals = mesh.Normals, outPositions = positions, outNormals = normals)
        {
            for (int c = 0; c < transforms.Length; c++)
            {
                ref readonly var m = ref transforms[c];
                var x = new Vector3(m.M11, m.M21, m.M31);
                var y = new Vector3(m.M12, m.M22, m.M32);
                var z = new Vector3(m.M13, m.M23, m.M33);
                var t = new Vector3(m.M14, m.M24, m.M34);
                var nx = x / MathF.Max(Vector3.Dot(x, x), 1e-8f);
                var ny = y / MathF.Max(Vector3.Dot(y, y), 1e-8f);
                var nz = z / MathF.Max(Vector3.Dot(z, z), 1e-8f);
                var tint = new Vector4(m.M41, m.M42, m.M43, m.M44);
                int o = c * v;
                Vector3* p = outPositions + o, n = outNormals + o;
                for (int i = 0; i < v; i++)
                {
                    var a = srcPositions[i];
                    var b = srcNormals[i];
                    p[i] = x * a.X + y * a.Y + z * a.Z + t;
                    n[i] = nx * b.X + ny * b.Y + nz * b.Z;
                }
                var copyColors = colors.Slice(o, v);
                if (!colored)
                {
                    copyColors.Fill(Color32.FromVector4(tint));
                    continue;
                }
                for (int i = 0; i < v; i++) copyColors[i] = Color32.FromVector4(srcColors[i].ToVector4() * tint);
            }
        }
    }

    /// <summary>The GPU mesh of part <paramref name="index"/>, grown to hold at least <paramref name="copies"/>.</summary>
    private RlMesh Reserve(int index, Engine.Mesh mesh, int copies)
    {
        while (m_Parts.Count <= index) m_Parts.Add(default);
        var part = m_Parts[index];
        if (part.Capacity >= copies) return part.Gpu;
        if (part.Capacity > 0) Raylib.UnloadMesh(part.Gpu);
        int capacity = Math.Max(part.Capacity, FIRST_CAPACITY);
        while (capacity < copies) capacity *= 2;
        capacity = Math.Min(capacity, CopiesPerPart(mesh));
        part = new Part(Upload(mesh, capacity), capacity);
        m_Parts[index] = part;
        return part.Gpu;
    }

    private static RlMesh Upload(Engine.Mesh mesh, int copies)
    {
        int v = mesh.VertexCount;
        var indices = mesh.Indices;
        var uvs = mesh.Uvs;
        int n = copies * v;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = copies * mesh.TriangleCount,
            Vertices = MeshCache.Alloc<float>(n * 3),
            Normals = MeshCache.Alloc<float>(n * 3),
            TexCoords = MeshCache.Alloc<float>(n * 2),
            Colors = MeshCache.Alloc<byte>(n * 4),
            Indices = MeshCache.Alloc<ushort>(copies * indices.Length),
        };
        var texCoords = new Span<Vector2>(gpu.TexCoords, n);
        for (int c = 0; c < copies; c++)
        {
            uvs.CopyTo(texCoords.Slice(c * v, v));
            int o = c * indices.Length;
            for (int i = 0; i < indices.Length; i++) gpu.Indices[o + i] = (ushort)(indices[i] + c * v);
        }
        new Span<byte>(gpu.Vertices, n * sizeof(Vector3)).Clear();
        new Span<byte>(gpu.Normals, n * sizeof(Vector3)).Clear();
        new Span<byte>(gpu.Colors, n * sizeof(Color32)).Clear();
        Raylib.UploadMesh(ref gpu, true);
        return gpu;
    }

    private void UnloadParts()
    {
        for (int i = 0; i < m_Parts.Count; i++) if (m_Parts[i].Capacity > 0) Raylib.UnloadMesh(m_Parts[i].Gpu);
        m_Parts.Clear();
    }

    public void Dispose() => UnloadParts();

    private readonly record struct Part(RlMesh Gpu, int Capacity);
}
