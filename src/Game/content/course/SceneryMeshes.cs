/// <summary>
/// The scenery's shapes the engine's primitives lack: a faceted cone (the firs) and a drooping star of leaves
/// (the palms). Every face has its own normal, so the facets catch the sun as the other low-poly shapes do,
/// and is wound as the engine's primitives are: the cross product of its first two edges points out of it.
/// </summary>
internal static class SceneryMeshes
{
    /// <summary>A cone standing on its base at the origin, its apex straight up, with <paramref name="segments"/> flat sides and the base closed.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments)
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

    /// <summary>
    /// A star of <paramref name="points"/> leaves spreading from a raised centre at the origin: the tips droop
    /// <paramref name="droop"/> below the centre at <paramref name="radius"/>, the notches between them stand at
    /// half that; both sides are drawn, so it reads from under as from above.
    /// </summary>
    public static Mesh Star(string name, float radius, float droop, int points)
    {
        int rim = Math.Max(3, points) * 2;
        var vertices = new Vector3[rim * 6];
        var normals = new Vector3[vertices.Length];
        var indices = new int[vertices.Length];
        for (int i = 0; i < rim; i++)
        {
            var a = StarPoint(radius, droop, i, rim);
            var b = StarPoint(radius, droop, i + 1, rim);
            var up = Vector3.Normalize(Vector3.Cross(b, a));
            int v = i * 6;
            // Above: the centre, then the rim against the rising angle; under: the same turned over.
            vertices[v] = Vector3.Zero; vertices[v + 1] = b; vertices[v + 2] = a;
            vertices[v + 3] = Vector3.Zero; vertices[v + 4] = a; vertices[v + 5] = b;
            for (int k = 0; k < 6; k++)
            {
                normals[v + k] = k < 3 ? up : -up;
                indices[v + k] = v + k;
            }
        }
        var mesh = new Mesh(name);
        mesh.SetData(vertices, indices, normals);
        return mesh;
    }

    /// <summary>Rim point <paramref name="i"/> of a star: even ones are leaf tips, odd ones the notches between.</summary>
    private static Vector3 StarPoint(float radius, float droop, int i, int rim)
    {
        float phi = MathF.Tau * i / rim;
        bool tip = i % 2 == 0;
        float r = tip ? radius : radius * 0.4f;
        return new Vector3(MathF.Cos(phi) * r, tip ? -droop : -droop * 0.2f, MathF.Sin(phi) * r);
    }

    private static Vector3 Rim(float radius, int s, int sides)
    {
        float phi = MathF.Tau * s / sides;
        return new Vector3(MathF.Cos(phi) * radius, 0f, MathF.Sin(phi) * radius);
    }
}
