using System.Numerics;
using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class BakedCopiesTests
{
    /// <summary>A part turned, stretched unevenly and moved, as a limb of a running character is.</summary>
    private static readonly Matrix4x4 PLACEMENT =
        Matrix4x4.CreateScale(0.5f, 2f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.2f) * Matrix4x4.CreateTranslation(3f, 1f, -8f);

    /// <summary>What the instanced path hands the shader: raylib's order, the colour in the spare last row.</summary>
    private static Matrix4x4 Instance(Matrix4x4 localToWorld, Vector4 color)
    {
        var m = Matrix4x4.Transpose(localToWorld);
        m.M41 = color.X; m.M42 = color.Y; m.M43 = color.Z; m.M44 = color.W;
        return m;
    }

    [Fact]
    public void EachCopyLiesWhereItsInstanceWouldWithItsNormalsAndColour()
    {
        var mesh = new Mesh("Tinted");
        var positions = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 1f) };
        mesh.SetData(positions, new[] { 0, 1, 2 }, colors: new[] { new Color32(255, 255, 255), new Color32(128, 64, 0), new Color32(0, 0, 255, 128) });
        var transforms = new[] { Instance(Matrix4x4.Identity, Vector4.One), Instance(PLACEMENT, new Vector4(1f, 0.5f, 0.25f, 1f)) };
        int n = transforms.Length * mesh.VertexCount;
        var outPositions = new Vector3[n];
        var outNormals = new Vector3[n];
        var outColors = new Color32[n];

        BakedCopies.Bake(mesh, transforms, outPositions, outNormals, outColors);

        Assert.Equal(positions, outPositions[..3]);
        Assert.Equal(mesh.Colors.ToArray(), outColors[..3]);
        Matrix4x4.Invert(PLACEMENT, out var inverse);
        for (int i = 0; i < 3; i++)
        {
            var expected = Vector3.Transform(positions[i], PLACEMENT);
            Assert.True(Vector3.Distance(expected, outPositions[3 + i]) < 1e-4f, $"vertex {i}: {outPositions[3 + i]} instead of {expected}");
            // Under uneven scale a normal goes through the inverse transpose, not the matrix itself.
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Dot(normal, Vector3.Normalize(outNormals[3 + i])) > 0.9999f, $"normal {i}: {outNormals[3 + i]} instead of {normal}");
        }
        Assert.Equal(new Color32(255, 128, 64), outColors[3]);
        Assert.Equal(new Color32(128, 32, 0), outColors[4]);
        Assert.Equal(new Color32(0, 0, 64, 128), outColors[5]);
    }

    [Fact]
    public void AMeshWithoutVertexColoursTakesTheInstanceColour()
    {
        var mesh = Mesh.Box();
        var transforms = new[] { Instance(PLACEMENT, new Vector4(0.2f, 0.4f, 0.6f, 1f)) };
        var colors = new Color32[mesh.VertexCount];

        BakedCopies.Bake(mesh, transforms, new Vector3[mesh.VertexCount], new Vector3[mesh.VertexCount], colors);

        Assert.All(colors, c => Assert.Equal(new Color32(51, 102, 153), c));
    }

    /// <summary>
    /// A box keeps the triangles of the faces turned to the eye and no others, as the renderer's back-face
    /// culling would: one face head on, three from a corner, none from inside it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, "0,0,1")]
    [InlineData(0f, -10f, 0f, "0,-1,0")]
    [InlineData(10f, 10f, 10f, "1,0,0 0,1,0 0,0,1")]
    [InlineData(0f, 0f, 0f, "")]
    public void OnlyTrianglesFacingTheEyeAreKept(float x, float y, float z, string facing)
    {
        var mesh = Mesh.Box();
        var positions = mesh.Vertices.ToArray();
        var indices = new ushort[mesh.Indices.Length];

        int kept = BakedCopies.Cull(mesh, 1, positions, new Vector3(x, y, z), indices);

        var expected = facing.Length == 0 ? Array.Empty<Vector3>()
            : facing.Split(' ').Select(f => f.Split(',').Select(float.Parse).ToArray()).Select(a => new Vector3(a[0], a[1], a[2])).ToArray();
        Assert.Equal(expected.Length * 6, kept);
        var normals = Enumerable.Range(0, kept / 3).Select(t => TriangleNormal(positions, indices, t)).ToArray();
        Assert.All(normals, n => Assert.Contains(expected, e => Vector3.Dot(n, e) > 0.999f));
        Assert.All(expected, e => Assert.Contains(normals, n => Vector3.Dot(n, e) > 0.999f));
    }

    /// <summary>
    /// Each copy is culled on its own placement, and its kept indices point into its own vertices: of a box
    /// and one turned round behind it, the first shows its front to the eye and the second its back.
    /// </summary>
    [Fact]
    public void EachCopyKeepsItsOwnFacingTrianglesInItsOwnVertices()
    {
        var mesh = Mesh.Box();
        int v = mesh.VertexCount;
        var turned = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0f, -3f);
        var transforms = new[] { Instance(Matrix4x4.Identity, Vector4.One), Instance(turned, Vector4.One) };
        var positions = new Vector3[2 * v];
        BakedCopies.Bake(mesh, transforms, positions, new Vector3[2 * v], new Color32[2 * v]);
        var indices = new ushort[2 * mesh.Indices.Length];

        int kept = BakedCopies.Cull(mesh, 2, positions, new Vector3(0f, 0f, 50f), indices);

        Assert.Equal(12, kept);
        for (int t = 0; t < kept / 3; t++)
        {
            int copy = t < 2 ? 0 : 1;
            // The box's faces are built +X, -X, +Y, -Y, +Z, -Z, four vertices each.
            int face = copy == 0 ? 4 : 5;
            Assert.All(indices.AsSpan(t * 3, 3).ToArray(), i => Assert.Equal((copy, face), (i / v, i % v / 4)));
            Assert.True(Vector3.Dot(TriangleNormal(positions, indices, t), Vector3.UnitZ) > 0.999f);
        }
    }

    private static Vector3 TriangleNormal(Vector3[] positions, ushort[] indices, int triangle)
    {
        var a = positions[indices[triangle * 3]];
        return Vector3.Normalize(Vector3.Cross(positions[indices[triangle * 3 + 1]] - a, positions[indices[triangle * 3 + 2]] - a));
    }

    /// <summary>Small meshes many times over are baked; one copy, or a mesh too big to move each frame, stays instanced.</summary>
    [Theory]
    [InlineData(24, 2, true)]
    [InlineData(24, 1, false)]
    [InlineData(BakedCopies.MAX_VERTICES, 500, true)]
    [InlineData(BakedCopies.MAX_VERTICES + 1, 500, false)]
    public void OnlySmallMeshesDrawnSeveralTimesAreBaked(int vertices, int copies, bool baked)
    {
        var mesh = new Mesh("Strip");
        mesh.SetData(new Vector3[vertices], new[] { 0, 1, 2 });
        Assert.Equal(baked, BakedCopies.Suits(mesh, copies));
    }

    /// <summary>Raylib's 16-bit indices must reach every vertex of a part's buffer.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(BakedCopies.MAX_VERTICES)]
    public void APartsBufferStaysWithinSixteenBitIndices(int vertices)
    {
        var mesh = new Mesh("Strip");
        mesh.SetData(new Vector3[vertices], new[] { 0, 0, 0 });
        int copies = BakedCopies.CopiesPerPart(mesh);
        Assert.True(copies * vertices - 1 <= ushort.MaxValue);
        Assert.True((copies + 1) * vertices - 1 > ushort.MaxValue);
    }
}
