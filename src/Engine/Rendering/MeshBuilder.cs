/*
 * Collects positions, normals, UVs and triangle indices for boxes, spheres, capsules, cylinders
 * and flat grids, then hands them to a Mesh. Each shape method appends its vertices through Add
 * and joins them by index through Triangle, so several shapes can share one builder. Triangle
 * reads the stored positions and normals to settle the winding, so vertices must be added before
 * the triangles that use them. Rotate affects only what is already there, which makes the order of
 * calls matter.
 */
using System.Numerics;

namespace Engine;

/// <summary>Accumulates the vertices of generated primitives; every triangle is wound to face along its normals.</summary>
internal sealed class MeshBuilder
{
    /// <summary>
    /// Parallel with the normals and UVs: one index addresses the same vertex in all three, so they
    /// must grow together.
    /// </summary>
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Indices = new();

    /// <summary>One rectangle of a box: outward normal <paramref name="n"/>, <paramref name="up"/> along the face.</summary>
    public void AddFace(Vector3 n, Vector3 up, Vector3 size)
    {
        // Products with size are per component, so n and up should lie along axes. With n = +X, up
        // = +Y and size (2, 4, 6), right is +Z, c = (1, 0, 0), u = (0, 0, 3) and v = (0, 2, 0).
        var right = Vector3.Cross(n, up);
        var c = n * size * 0.5f;
        var u = right * size * 0.5f;
        var v = up * size * 0.5f;
        int i0 = Add(c - u - v, n, new Vector2(0, 0));
        int i1 = Add(c - u + v, n, new Vector2(0, 1));
        int i2 = Add(c + u + v, n, new Vector2(1, 1));
        int i3 = Add(c + u - v, n, new Vector2(1, 0));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>
    /// Latitude rings of a sphere; with a <paramref name="stretch"/> the upper half moves up and the lower
    /// half down by it, which makes a capsule whose middle band is a cylinder.
    /// </summary>
    public void AddRings(float radius, int segments, int rings, float stretch)
    {
        int half = rings / 2;
        int ringCount = stretch > 0f ? rings + 2 : rings + 1; // a capsule repeats the equator ring
        int start = m_Positions.Count;
        float totalHeight = 2f * (radius + stretch);
        for (int ring = 0; ring < ringCount; ring++)
        {
            // With 8 rings and a stretch, rings 4 and 5 both get latitude 4, one raised and one
            // lowered; the band between them is the cylinder wall.
            int latIndex = stretch > 0f && ring > half ? ring - 1 : ring;
            float theta = MathF.PI * latIndex / rings;
            float offset = stretch > 0f ? (ring <= half ? stretch : -stretch) : 0f;
            // The last column repeats the first position with U = 1 instead of 0, so the texture
            // doesn't run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = n * radius + new Vector3(0f, offset, 0f);
                Add(p, n, new Vector2((float)s / segments, 0.5f + p.Y / totalHeight));
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring < ringCount - 1; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + ring * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // At a pole a whole ring shares one point, so the first band skips the triangle
                // with a and b, and the last band the one with c and d; both would have no area.
                if (ring != 0) Triangle(a, b, d);
                if (ring != ringCount - 2) Triangle(a, d, c);
            }
        }
    }

    public void AddCylinder(float radius, float height, int segments)
    {
        float h = height * 0.5f;
        int start = m_Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            Add(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 0f));
            Add(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate bottom and top, so a and a + 1 are one column, a + 2 and a + 3
            // the next.
            int a = start + s * 2;
            Triangle(a, a + 1, a + 3);
            Triangle(a, a + 3, a + 2);
        }
        // Caps add their own rim vertices, since their normals point along Y while the wall's
        // point outwards.
        AddCap(radius, h, segments, Vector3.UnitY);
        AddCap(radius, -h, segments, -Vector3.UnitY);
    }

    public void AddGrid(float width, float depth, int divisions)
    {
        int start = m_Positions.Count;
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                // Needs at least one division: zero would give 0/0, a NaN position.
                float u = (float)x / divisions, v = (float)z / divisions;
                Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int stride = divisions + 1;
        for (int z = 0; z < divisions; z++)
        {
            for (int x = 0; x < divisions; x++)
            {
                int a = start + z * stride + x;
                Triangle(a, a + stride, a + stride + 1);
                Triangle(a, a + stride + 1, a + 1);
            }
        }
    }

    /// <summary>Turns everything added so far: a proper rotation keeps the winding.</summary>
    public void Rotate(Quaternion rotation)
    {
        // Turns about the origin, not about each shape's centre.
        for (int i = 0; i < m_Positions.Count; i++)
        {
            m_Positions[i] = Vector3.Transform(m_Positions[i], rotation);
            m_Normals[i] = Vector3.Transform(m_Normals[i], rotation);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        // The lists are copied and not cleared, so a later Build includes these vertices again.
        mesh.SetData(m_Positions.ToArray(), m_Indices.ToArray(), m_Normals.ToArray(), m_Uvs.ToArray());
        return mesh;
    }

    private void AddCap(float radius, float y, int segments, Vector3 n)
    {
        int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            Add(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), n,
                new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
        }
        // The rim starts at centre + 1 and holds segments + 1 vertices, so centre + 2 + s stays in
        // range.
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        m_Positions.Add(p);
        m_Normals.Add(n);
        m_Uvs.Add(uv);
        return m_Positions.Count - 1;
    }

    /// <summary>Adds the triangle, flipped when needed so that its face points along its vertices' normals.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(m_Positions[b] - m_Positions[a], m_Positions[c] - m_Positions[a]);
        var normal = m_Normals[a] + m_Normals[b] + m_Normals[c];
        // For a top cap, centre to +X to +Z gives a face along -Y against a +Y normal, so b and c
        // swap; the bottom cap keeps its order.
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
    }
}
