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
