/// <summary>A faceted cone standing on its base at the origin, its apex straight up: the firs' tiers.</summary>
internal static class ConeMesh
{
    /// <summary>
    /// <paramref name="segments"/> flat sides, each with its own normal so the facets catch the sun as the
    /// scenery's other low-poly shapes do, and the base closed.
    /// </summary>
    public static Mesh Create(string name, float radius, float height, int segments)
    {
        int sides = Math.Max(3, segments);
        var vertices = new Vector3[sides * 3 + sides + 1];
        var normals = new Vector3[vertices.Length];
        var indices = new int[sides * 6];
        var apex = new Vector3(0f, height, 0f);
        int baseCentre = sides * 3;
        vertices[baseCentre] = Vector3.Zero;
        normals[baseCentre] = -Vector3.UnitY;
        for (int s = 0; s < sides; s++)
        {
            var a = Rim(radius, s, sides);
            var b = Rim(radius, s + 1, sides);
            // Wound as the engine's primitives are: the cross product of the first two edges points out of the side.
            var outward = Vector3.Normalize(Vector3.Cross(a - b, apex - b));
            int v = s * 3;
            vertices[v] = b;
            vertices[v + 1] = a;
            vertices[v + 2] = apex;
            normals[v] = normals[v + 1] = normals[v + 2] = outward;
            indices[s * 3] = v;
            indices[s * 3 + 1] = v + 1;
            indices[s * 3 + 2] = v + 2;

            int rim = baseCentre + 1 + s;
            vertices[rim] = Rim(radius, s, sides);
            normals[rim] = -Vector3.UnitY;
        }
        for (int s = 0; s < sides; s++)
        {
            // The base faces down: rim points in rising angle seen from the centre give a cross product along -y.
            int i = sides * 3 + s * 3;
            indices[i] = baseCentre;
            indices[i + 1] = baseCentre + 1 + s;
            indices[i + 2] = baseCentre + 1 + (s + 1) % sides;
        }
        var mesh = new Mesh(name);
        mesh.SetData(vertices, indices, normals);
        return mesh;
    }

    private static Vector3 Rim(float radius, int s, int sides)
    {
        float phi = MathF.Tau * s / sides;
        return new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius);
    }
}
