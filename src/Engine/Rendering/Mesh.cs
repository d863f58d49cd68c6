using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle data: positions, normals, texture coordinates, optional vertex colours and indices.
/// Front faces wind so that <c>Cross(b - a, c - a)</c> points out of the surface (clockwise as seen on
/// screen in the engine's left-handed frame). <see cref="Version"/> changes with every edit so that a
/// backend re-uploads. Generated primitives are shared and read-only.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Vector3[] m_Normals = Array.Empty<Vector3>();
    private Vector2[] m_Uvs = Array.Empty<Vector2>();
    private Color32[]? m_Colors;
    private int[] m_Indices = Array.Empty<int>();
    private Bounds m_Bounds;

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }
    /// <summary>Shared generated meshes refuse edits; copy one with <see cref="Clone"/> to change it.</summary>
    public bool IsReadOnly { get; private set; }
    public int Version { get; private set; }
    private static int s_EditCount;
    /// <summary>Edits of any mesh so far: a mesh does not know its renderers, so they learn of an edit by this.</summary>
    public static int EditCount => Volatile.Read(ref s_EditCount);
    public Bounds Bounds => m_Bounds;
    /// <summary>The same shape with fewer segments around, for when it shows small (<see cref="LevelOfDetail"/>); none for the coarsest.</summary>
    public Mesh? Coarser { get; private set; }
    /// <summary>
    /// How far a round primitive's flat sides fall inside its true outline, per unit of radius (0 for
    /// shapes that are exactly what they model): what <see cref="LevelOfDetail"/> weighs on screen.
    /// </summary>
    public float OutlineError { get; private set; }

    public int VertexCount => m_Vertices.Length;
    public int TriangleCount => m_Indices.Length / 3;
    public ReadOnlySpan<Vector3> Vertices => m_Vertices;
    public ReadOnlySpan<Vector3> Normals => m_Normals;
    public ReadOnlySpan<Vector2> Uvs => m_Uvs;
    /// <summary>Empty when the mesh has no vertex colours (then white is implied).</summary>
    public ReadOnlySpan<Color32> Colors => m_Colors;
    public bool HasColors => m_Colors != null;
    public ReadOnlySpan<int> Indices => m_Indices;

    /// <summary>
    /// Replaces all data at once. Normals and uvs may be null (normals are then computed from the
    /// triangles, uvs are zero); every given array must match the vertex count.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color32[]? colors = null)
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive; clone it to edit.");
        int n = vertices.Length;
        if (normals != null && normals.Length != n) throw new ArgumentException("normals must match the vertex count", nameof(normals));
        if (uvs != null && uvs.Length != n) throw new ArgumentException("uvs must match the vertex count", nameof(uvs));
        if (colors != null && colors.Length != n) throw new ArgumentException("colors must match the vertex count", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n) throw new ArgumentException($"index {indices[i]} is out of range", nameof(indices));
        }
        m_Vertices = vertices;
        m_Indices = indices;
        m_Normals = normals ?? ComputeNormals(vertices, indices);
        m_Uvs = uvs ?? new Vector2[n];
        m_Colors = colors;
        RecalculateBounds();
        Version++;
        Interlocked.Increment(ref s_EditCount);
    }

    /// <summary>Call after changing arrays that were handed to <see cref="SetData"/> in place.</summary>
    public void MarkChanged()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive; clone it to edit.");
        RecalculateBounds();
        Version++;
        Interlocked.Increment(ref s_EditCount);
    }

    /// <summary>An editable copy.</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name);
        m.SetData((Vector3[])m_Vertices.Clone(), (int[])m_Indices.Clone(), (Vector3[])m_Normals.Clone(), (Vector2[])m_Uvs.Clone(),
            (Color32[]?)m_Colors?.Clone());
        return m;
    }

    private void RecalculateBounds()
    {
        if (m_Vertices.Length == 0) { m_Bounds = default; return; }
        Vector3 min = m_Vertices[0], max = m_Vertices[0];
        for (int i = 1; i < m_Vertices.Length; i++)
        {
            min = Vector3.Min(min, m_Vertices[i]);
            max = Vector3.Max(max, m_Vertices[i]);
        }
        m_Bounds = Bounds.FromMinMax(min, max);
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            n[idx[i]] += face;
            n[idx[i + 1]] += face;
            n[idx[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        return n;
    }

    private Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }
}
