/*
 * Checks the built-in primitive meshes and the filling of a mesh from raw data. The primitive
 * theories build each shape by name through one helper, then test its winding, normals and bounds.
 * The remaining tests cover the caching and read-only state of primitives, and what SetData
 * computes or rejects.
 */
namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Capsule", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// An unknown name falls through to the quad, so a name added to the list needs its own arm
    /// here.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "Box" => Mesh.Box(new Vector3(1, 2, 3)),
        "Sphere" => Mesh.Sphere(),
        "Capsule" => Mesh.Capsule(0.5f, 2f),
        "Cylinder" => Mesh.Cylinder(),
        "Plane" => Mesh.Plane(2f, 2f, 3),
        _ => Mesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_face_along_their_normals(string kind)
    {
        var mesh = Make(kind);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the area. It must agree with the sum of the corner normals, since on a
            // curved shape each corner has its own.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{kind}: triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("Box", 1f, 2f, 3f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Plane", 2f, 0f, 2f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Primitive_bounds_are_centred_with_the_expected_size(string kind, float x, float y, float z)
    {
        // The capsule's height of 2 includes its caps, and the plane and quad have no thickness on
        // one axis.
        var b = Make(kind).Bounds;
        Assert.Equal(Vector3.Zero, b.Center, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(x, y, z), b.Size, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Primitives_are_cached_per_shape_and_refuse_edits()
    {
        Assert.Same(Mesh.Sphere(0.5f), Mesh.Sphere(0.5f));
        Assert.NotSame(Mesh.Sphere(0.5f), Mesh.Sphere(1f));
        var shared = Mesh.Box();
        // The cached instance is shared by its callers, so an edit would reach them all; a clone
        // can be changed.
        Assert.Throws<InvalidOperationException>(() => shared.MarkChanged());
        var copy = shared.Clone();
        copy.MarkChanged();
        Assert.False(copy.IsReadOnly);
    }

    [Fact]
    public void SetData_fills_missing_normals_and_bumps_the_version()
    {
        var mesh = new Mesh();
        int before = mesh.Version;
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });
        Assert.True(mesh.Version > before);
        // The winding gives the normal: Y cross X is -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0], new VectorComparer(1e-5f));
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void SetData_rejects_out_of_range_indices()
    {
        var mesh = new Mesh();
        // With one vertex only index 0 is valid, so 1 is the first index out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetData(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
    }
}
