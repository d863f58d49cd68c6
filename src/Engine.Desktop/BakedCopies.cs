using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A batch's copies of one small mesh drawn as one plain mesh whose vertices are already in the world.
/// A software renderer pays a fixed price for every instance of an instanced draw, a couple of
/// microseconds, far more than moving a small mesh's few dozen vertices costs here; a crowd's hands and
/// eyes are then one buffer each, not a thousand instances. The texture coordinates of every copy are
/// written once, when the buffer grows; a frame rewrites positions, normals and colours, and the indices
/// of only the triangles that face the camera (<see cref="Cull"/>), which the renderer would drop anyway
/// but only after setting each of them up. Copies far enough may be baked as their <see cref="Streak"/>
/// instead, four corners turned to the eye each.
/// Raylib indexes with 16 bits, so one buffer holds at most <see cref="CopiesPerPart"/> copies and a
/// larger batch is drawn in parts.
/// A frame goes <see cref="Prepare"/> (GL, the drawing thread), <see cref="Bake(Vector3)"/> (no GL, any
/// one thread: <see cref="CopyBaker"/>), then <see cref="Draw"/> (GL).
/// </summary>
internal sealed unsafe class BakedCopies : CopyBaker.IJob, IDisposable
{
    /// <summary>Meshes up to this many vertices are baked; beyond it moving the vertices costs more than an instance.</summary>
    public const int MAX_VERTICES = 128;
    /// <summary>One copy is one instance either way; baking pays from two on.</summary>
    public const int MIN_COPIES = 2;
    private const int FIRST_CAPACITY = 16;
    private const int POSITION_BUFFER = 0;
    private const int NORMAL_BUFFER = 2;
    private const int COLOR_BUFFER = 3;
    private const int INDEX_BUFFER = 6;

    private readonly List<Part> m_Parts = new();
    /// <summary>Indices kept by this frame's <see cref="Cull"/>, for each part.</summary>
    private int[] m_Kept = new int[1];
    private Engine.Mesh? m_Mesh;
    /// <summary>What each copy is in the buffers: the mesh itself, or a streak's four corners.</summary>
    private Engine.Mesh? m_Shape;
    private bool m_Streaks;
    private Streak m_Streak;
    private int m_Version;
    private Matrix4x4[] m_Transforms = Array.Empty<Matrix4x4>();
    private int m_Count;
    private int m_PartCount;

    public static bool Suits(Engine.Mesh mesh, int copies)
        => copies >= MIN_COPIES && mesh.VertexCount > 0 && mesh.VertexCount <= MAX_VERTICES;

    /// <summary>How many copies of <paramref name="mesh"/> one 16-bit indexed buffer holds.</summary>
    public static int CopiesPerPart(Engine.Mesh mesh) => (ushort.MaxValue + 1) / mesh.VertexCount;

    /// <summary>
    /// Takes this frame's copies of <paramref name="mesh"/>, one for each of the first <paramref name="count"/>
    /// matrices (raylib's order, the instance colour in the last row, as the instanced path takes them),
    /// each drawn as the mesh or, with <paramref name="asStreaks"/>, as its <see cref="Streak"/>, and grows
    /// the buffers to hold them. The matrices must stay as they are until <see cref="Draw"/>.
    /// </summary>
    public void Prepare(Engine.Mesh mesh, Matrix4x4[] transforms, int count, bool asStreaks = false)
    {
        if (!ReferenceEquals(mesh, m_Mesh) || mesh.Version != m_Version || asStreaks != m_Streaks)
        {
            UnloadParts();
            m_Mesh = mesh;
            m_Version = mesh.Version;
            m_Streaks = asStreaks;
            m_Shape = asStreaks ? Streak.QUAD : mesh;
            m_Streak = new Streak(mesh.Bounds);
        }
        m_Transforms = transforms;
        m_Count = count;
        int perPart = CopiesPerPart(m_Shape!);
        m_PartCount = (count + perPart - 1) / perPart;
        if (m_Kept.Length < m_PartCount) Array.Resize(ref m_Kept, m_PartCount);
        for (int p = 0; p < m_PartCount; p++) Reserve(p, m_Shape!, CopiesIn(p));
    }

    /// <summary>This frame's copies in part <paramref name="part"/>: full parts, then what is left.</summary>
    private int CopiesIn(int part)
    {
        int perPart = CopiesPerPart(m_Shape!);
        return Math.Min(perPart, m_Count - part * perPart);
    }

    /// <summary>Places the prepared copies in the world and keeps the triangles that face <paramref name="eye"/>; touches no GL.</summary>
    public void Bake(Vector3 eye)
    {
        var shape = m_Shape!;
        int perPart = CopiesPerPart(shape);
        for (int p = 0; p < m_PartCount; p++)
        {
            int copies = CopiesIn(p);
            var gpu = m_Parts[p].Gpu;
            int n = copies * shape.VertexCount;
            var positions = new Span<Vector3>(gpu.Vertices, n);
            var transforms = m_Transforms.AsSpan(p * perPart, copies);
            if (m_Streaks)
            {
                // A streak faces the eye by making: every triangle is kept.
                m_Streak.Bake(transforms, eye, positions, new Span<Color32>(gpu.Colors, n));
                m_Kept[p] = copies * shape.Indices.Length;
                continue;
            }
            Bake(shape, transforms, positions, new Span<Vector3>(gpu.Normals, n), new Span<Color32>(gpu.Colors, n));
            m_Kept[p] = Cull(shape, copies, positions, eye, new Span<ushort>(gpu.Indices, copies * shape.Indices.Length));
        }
    }

    /// <summary>Hands the baked copies to the renderer with <paramref name="material"/>; returns the draw calls.</summary>
    public int Draw(RlMaterial material)
    {
        int calls = 0;
        for (int p = 0; p < m_PartCount; p++)
        {
            int kept = m_Kept[p];
            if (kept == 0) continue;
            var gpu = m_Parts[p].Gpu;
            int n = CopiesIn(p) * m_Shape!.VertexCount;
            Raylib.UpdateMeshBuffer(gpu, POSITION_BUFFER, gpu.Vertices, n * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, COLOR_BUFFER, gpu.Colors, n * sizeof(Color32), 0);
            // A streak is one colour, unlit: its normals and indices never change.
            if (!m_Streaks)
            {
                Raylib.UpdateMeshBuffer(gpu, NORMAL_BUFFER, gpu.Normals, n * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(gpu, INDEX_BUFFER, gpu.Indices, kept * sizeof(ushort), 0);
            }
            // Only the triangles written this frame are drawn; the rest of the buffer keeps older ones.
            gpu.TriangleCount = kept / 3;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Writes into <paramref name="indices"/> the triangles of <paramref name="copies"/> baked copies of
    /// <paramref name="mesh"/> (<paramref name="positions"/>, copy after copy) that face <paramref name="eye"/>,
    /// and returns how many indices it wrote. It drops what the renderer's back-face culling would in a
    /// perspective picture: a triangle whose outside (the cross product of its edges, in the mesh's
    /// winding) is turned away from the eye.
    /// </summary>
    internal static int Cull(Engine.Mesh mesh, int copies, ReadOnlySpan<Vector3> positions, Vector3 eye, Span<ushort> indices)
    {
        var source = mesh.Indices;
        int v = mesh.VertexCount;
        if (positions.Length < copies * v || indices.Length < copies * source.Length)
            throw new ArgumentException("The buffers are smaller than the copies.");
        int kept = 0;
        fixed (Vector3* p = positions)
        fixed (int* src = source)
        fixed (ushort* dst = indices)
        {
            for (int c = 0, o = 0; c < copies; c++, o += v)
            {
                for (int t = 0; t < source.Length; t += 3)
                {
                    int a = src[t] + o, b = src[t + 1] + o, d = src[t + 2] + o;
                    var p0 = p[a];
                    if (Vector3.Dot(Vector3.Cross(p[b] - p0, p[d] - p0), p0 - eye) > 0f) continue;
                    dst[kept] = (ushort)a;
                    dst[kept + 1] = (ushort)b;
                    dst[kept + 2] = (ushort)d;
                    kept += 3;
                }
            }
        }
        return kept;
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

    /// <summary>Grows the GPU mesh of part <paramref name="index"/> to hold at least <paramref name="copies"/>.</summary>
    private void Reserve(int index, Engine.Mesh mesh, int copies)
    {
        while (m_Parts.Count <= index) m_Parts.Add(default);
        var part = m_Parts[index];
        if (part.Capacity >= copies) return;
        if (part.Capacity > 0) Raylib.UnloadMesh(part.Gpu);
        int capacity = Math.Max(part.Capacity, FIRST_CAPACITY);
        while (capacity < copies) capacity *= 2;
        capacity = Math.Min(capacity, CopiesPerPart(mesh));
        m_Parts[index] = new Part(Upload(mesh, capacity), capacity);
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
