using System.Numerics;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class ParticleBufferTests
{
    /// <summary>
    /// The triangle round a dot shows the picture where the square did: at each of the square's corners, and
    /// at its middle, the picture's coordinates come out as the square's own, inside the picture's border;
    /// and the whole round dot lies inside the triangle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -2f, 40f)]
    public void TheTriangleShowsTheDotWhereTheSquareDid(float x, float y, float z)
    {
        var center = new Vector3(x, y, z);
        // A camera's half right and up, turned and scaled by the particle's size.
        var right = Vector3.Normalize(new Vector3(1f, 0f, 0.3f)) * 0.4f;
        var up = Vector3.Normalize(Vector3.Cross(new Vector3(-0.3f, 0f, 1f), right)) * 0.4f;
        var corners = new Vector3[3];
        ParticleBuffer.WriteCorners(center, right, up, corners);
        var uvs = new[] { ParticleBuffer.TexCoordOf(0), ParticleBuffer.TexCoordOf(1), ParticleBuffer.TexCoordOf(2) };
        float low = (float)ParticleBuffer.BORDER_TEXELS / ParticleBuffer.PICTURE_TEXELS, high = 1f - low;

        foreach (var (a, b, expected) in new[] { (-1f, -1f, new Vector2(low, low)), (1f, -1f, new Vector2(high, low)),
            (1f, 1f, new Vector2(high, high)), (-1f, 1f, new Vector2(low, high)), (0f, 0f, new Vector2(0.5f)) })
        {
            var w = Barycentric(corners, center + right * a + up * b);
            var uv = uvs[0] * w.X + uvs[1] * w.Y + uvs[2] * w.Z;
            Assert.True(Vector2.Distance(expected, uv) < 1e-5f, $"({a}, {b}) shows {uv}, not {expected}");
        }
        for (int i = 0; i < 32; i++)
        {
            float angle = i * MathF.Tau / 32;
            var w = Barycentric(corners, center + right * MathF.Cos(angle) + up * MathF.Sin(angle));
            Assert.True(MathF.Min(w.X, MathF.Min(w.Y, w.Z)) > -1e-4f, $"the dot's edge at {angle} is outside the triangle: {w}");
        }
    }

    private static Vector3 Barycentric(Vector3[] t, Vector3 p)
    {
        Vector3 e1 = t[1] - t[0], e2 = t[2] - t[0], d = p - t[0];
        float d11 = Vector3.Dot(e1, e1), d12 = Vector3.Dot(e1, e2), d22 = Vector3.Dot(e2, e2);
        float p1 = Vector3.Dot(d, e1), p2 = Vector3.Dot(d, e2);
        float den = d11 * d22 - d12 * d12;
        float v = (d22 * p1 - d12 * p2) / den, w = (d11 * p2 - d12 * p1) / den;
        return new Vector3(1f - v - w, v, w);
    }

    /// <summary>A dot shows down to half a pixel round (its radius): a 0.1-unit dot seen with 1,000 pixels a unit, out to 100 units.</summary>
    [Theory]
    [InlineData(99f, true)]
    [InlineData(101f, false)]
    public void ADotTooSmallToShowIsLeftOut(float distance, bool shows)
        => Assert.Equal(shows, ParticleBuffer.Shows(0.1f, distance * distance, ParticleBuffer.ShownPerSize(1000f)));
}
