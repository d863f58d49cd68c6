/*
 * Turns an engine mesh into a raylib mesh that can be drawn, keeping one entry per mesh with the
 * version it was built from. Get answers from that entry while the versions match; otherwise
 * Upload fills new arrays through WriteVertex and hands them to raylib. A returned mesh shares its
 * buffers with the entry, so fetch it anew for each draw rather than keeping it.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// The GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes.
/// Raylib indexes with 16 bits, so a mesh of more vertices is uploaded as a plain triangle list.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<Engine.Mesh, Entry> m_Entries = new();

    public int Count => m_Entries.Count;

    public RlMesh Get(Engine.Mesh mesh)
    {
        if (m_Entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version) return e.Gpu;
            // The stale copy's arrays and GPU buffers go first, as the entry that refers to them
            // is overwritten below.
            Raylib.UnloadMesh(e.Gpu);
        }
        var gpu = Upload(mesh);
        m_Entries[mesh] = new Entry(gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) Raylib.UnloadMesh(e.Gpu);
        m_Entries.Clear();
    }

    private static RlMesh Upload(Engine.Mesh mesh)
    {
        var src = mesh.Vertices;
        var idx = mesh.Indices;
        // At 65,535 vertices the highest index is 65,534, which still fits a ushort. A mesh of
        // 70,000 vertices and 300,000 indices becomes 300,000 vertices in index order, still
        // 100,000 triangles.
        bool indexed = src.Length <= ushort.MaxValue;
        int n = indexed ? src.Length : idx.Length;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = idx.Length / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
        };
        if (mesh.HasColors) gpu.Colors = Alloc<byte>(n * 4);
        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(idx.Length);
            for (int i = 0; i < idx.Length; i++) gpu.Indices[i] = (ushort)idx[i];
        }
        for (int i = 0; i < n; i++) WriteVertex(mesh, indexed ? i : idx[i], i, ref gpu);
        // Passed by ref because raylib writes the buffer ids into the struct, which must happen
        // before it is copied into the cache.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void WriteVertex(Engine.Mesh mesh, int from, int to, ref RlMesh gpu)
    {
        Vector3 p = mesh.Vertices[from], nrm = mesh.Normals[from];
        Vector2 uv = mesh.Uvs[from];
        gpu.Vertices[to * 3] = p.X; gpu.Vertices[to * 3 + 1] = p.Y; gpu.Vertices[to * 3 + 2] = p.Z;
        gpu.Normals[to * 3] = nrm.X; gpu.Normals[to * 3 + 1] = nrm.Y; gpu.Normals[to * 3 + 2] = nrm.Z;
        gpu.TexCoords[to * 2] = uv.X; gpu.TexCoords[to * 2 + 1] = uv.Y;
        // Colors stays null unless Upload allocated it for a mesh with colours.
        if (gpu.Colors != null)
        {
            var c = mesh.Colors[from];
            gpu.Colors[to * 4] = c.r; gpu.Colors[to * 4 + 1] = c.g; gpu.Colors[to * 4 + 2] = c.b; gpu.Colors[to * 4 + 3] = c.a;
        }
    }

    /// <summary>Raylib frees mesh arrays with its own allocator, so they must come from it.</summary>
    internal static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    private readonly record struct Entry(RlMesh Gpu, int Version);
}
