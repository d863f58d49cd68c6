/*
 * Builds a cone and a star and walks their index lists, three indices to a triangle, comparing
 * each triangle's winding with its stored normal. A second test checks the cone's bounds.
 */
namespace Game.Tests.content;

/// <summary>The scenery's own shapes face the way their normals say, as the engine's primitives do, or the renderer culls them away.</summary>
public sealed class SceneryMeshesTests
{
    public static TheoryData<string> Shapes => new() { "cone", "star" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsWoundToFaceAlongItsNormal(string shape)
    {
        var mesh = shape == "cone" ? SceneryMeshes.Cone("Cone", 1f, 2f, 8) : SceneryMeshes.Star("Star", 1.8f, 0.9f, 7);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var i = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < i.Length; t += 3)
        {
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the area. A zero length would leave no direction to compare.
            var face = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, n[i[t]]) > 0f, $"{shape}: triangle {t / 3} faces against its normal");
        }
    }

    [Fact]
    public void TheConeStandsOnItsBaseWithItsApexAboveTheOrigin()
    {
        var bounds = SceneryMeshes.Cone("Cone", 1f, 2f, 8).Bounds;
        // Base radius 1 and height 2 put the cone between y = 0 and y = 2.
        Assert.Equal(0f, bounds.Min.Y, 4);
        Assert.Equal(2f, bounds.Max.Y, 4);
        Assert.InRange(bounds.Max.X, 0.99f, 1.01f);
    }
}
