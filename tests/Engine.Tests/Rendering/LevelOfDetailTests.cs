using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    /// <summary>Round primitives are as fine as their size needs: an eye is coarse, anything half a unit round keeps the full detail; a ring for every two segments.</summary>
    [Theory]
    [InlineData(0.026f, 6, 24)]
    [InlineData(0.15f, 10, 80)]
    [InlineData(0.5f, 16, 224)]
    [InlineData(3f, 16, 224)]
    public void ASphereWithoutASegmentCountIsAsFineAsItsSize(float radius, int segments, int triangles)
    {
        Assert.Equal(segments, Mesh.SegmentsFor(radius));
        Assert.Equal(triangles, Mesh.Sphere(radius).TriangleCount);
    }

    [Fact]
    public void AGivenSegmentCountIsKeptAndEachCoarserStepHasFewerTrianglesDownToTheMinimum()
    {
        var mesh = Mesh.Sphere(0.5f, 20, 12);
        Assert.Equal(Mesh.Sphere(0.5f, 20, 12), mesh);
        int steps = 0;
        for (var m = mesh; m.Coarser != null; m = m.Coarser, steps++) Assert.True(m.Coarser.TriangleCount < m.TriangleCount);
        // 20, 15, 11, 8, 6, then the coarsest, 4.
        Assert.Equal(5, steps);
        Assert.Null(Mesh.Sphere(0.026f).Coarser!.Coarser);
        Assert.Null(Mesh.Box(Vector3.One).Coarser);
    }

    /// <summary>
    /// Near: full detail; farther: the coarser versions, each once its outline would stray by under
    /// <see cref="LevelOfDetail.MAX_OUTLINE_ERROR_PIXELS"/>; past a pixel or so: not drawn. A ball of half a
    /// unit is 415 px round at 2 units, 42 px at 10, 7 px at 60 and 2 px at 200.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0)]
    [InlineData(0.5f, 10f, 2)]
    [InlineData(0.5f, 60f, 4)]
    [InlineData(0.5f, 200f, 5)]
    [InlineData(0.5f, 2000f, -1)]
    [InlineData(0.026f, 10f, 5)]
    [InlineData(0.026f, 40f, -1)]
    public void TheMeshFollowsTheSizeOnScreen(float radius, float distance, int expectedSteps)
    {
        var mesh = Mesh.Sphere(radius, 20, 12);
        float ppu = LevelOfDetail.PixelsPerUnit(60f, 960);
        var bounds = new Bounds(new Vector3(0f, 0f, distance), new Vector3(radius * 2f));
        var chosen = LevelOfDetail.Choose(mesh, bounds, Vector3.Zero, ppu);
        if (expectedSteps < 0)
        {
            Assert.Null(chosen);
            return;
        }
        var expected = mesh;
        for (int i = 0; i < expectedSteps; i++) expected = expected.Coarser!;
        Assert.Same(expected, chosen);
    }

    /// <summary>A limb goes by its thickness, not its length, and a flattened ball (hair) by its width, not its height.</summary>
    [Theory]
    [InlineData(1f, 5f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(5f, 1f, 1f)]
    public void TheGirthIsTheMiddleOfTheThreeExtents(float x, float y, float z)
    {
        var mesh = Mesh.Sphere(0.5f, 20, 12);
        float ppu = LevelOfDetail.PixelsPerUnit(60f, 960);
        var round = LevelOfDetail.Choose(mesh, new Bounds(new Vector3(0f, 0f, 60f), new Vector3(0.4f)), Vector3.Zero, ppu);
        var shaped = LevelOfDetail.Choose(mesh, new Bounds(new Vector3(0f, 0f, 60f), new Vector3(x, y, z) * 0.4f), Vector3.Zero, ppu);
        Assert.NotSame(mesh, round);
        Assert.Same(round, shaped);
    }

    [Fact]
    public void ABoxOnScreenKeepsItsMesh()
    {
        var box = Mesh.Box(Vector3.One);
        var bounds = new Bounds(new Vector3(0f, 0f, 100f), Vector3.One);
        Assert.Same(box, LevelOfDetail.Choose(box, bounds, Vector3.Zero, LevelOfDetail.PixelsPerUnit(60f, 960)));
    }
}
