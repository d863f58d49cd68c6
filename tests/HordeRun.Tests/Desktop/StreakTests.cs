using System.Numerics;
using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class StreakTests
{
    private const float RADIUS = 0.09f;
    private const float LENGTH = 0.7f;

    /// <summary>A bullet's capsule, lying along its flight, turned a little off the course and raised.</summary>
    private static readonly Matrix4x4 PLACEMENT = Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.1f, 0f) * Matrix4x4.CreateTranslation(1f, 1.2f, 5f);

    /// <summary>
    /// Seen (the eye given in the bullet's own frame) from behind and above as the chase camera sees it, from
    /// the side, nearly and exactly end on, a bullet's
    /// streak is turned to the eye (the renderer keeps both its triangles), covers the capsule's every vertex
    /// on the picture, and is no bigger than the capsule's outline: each corner lies within a radius of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, -12f)]
    [InlineData(12f, 1f, 0f)]
    [InlineData(0.5f, 1f, -20f)]
    [InlineData(0f, 0f, -20f)]
    public void AStreakFacesTheEyeAndFillsTheCapsulesOutline(float x, float y, float z)
    {
        var eye = Vector3.Transform(new Vector3(x, y, z), PLACEMENT);
        var mesh = Mesh.LyingCapsule(RADIUS, LENGTH, segments: 8, rings: 4);
        var transforms = new[] { Instance(PLACEMENT, new Vector4(1f, 0.6f, 0f, 1f)) };
        var corners = new Vector3[4];
        var colors = new Color32[4];

        new Streak(mesh.Bounds).Bake(transforms, eye, corners, colors);

        Assert.Equal(6, BakedCopies.Cull(Streak.QUAD, 1, corners, eye, new ushort[6]));
        Assert.All(colors, c => Assert.Equal(new Color32(255, 153, 0), c));
        var center = Vector3.Transform(mesh.Bounds.Center, PLACEMENT);
        var view = new View(eye, center);
        var quad = corners.Select(view.Project).ToArray();
        var outline = mesh.Vertices.ToArray().Select(v => view.Project(Vector3.Transform(v, PLACEMENT))).ToArray();
        float radius = RADIUS / Vector3.Distance(eye, center);
        Assert.All(outline, p => Assert.True(Inside(quad, p, radius * 0.1f), $"vertex {p} outside the streak {string.Join(" ", quad)}"));
        Assert.All(quad, c => Assert.True(outline.Min(p => Vector2.Distance(p, c)) < radius, $"corner {c} stands off the capsule"));
    }

    /// <summary>Thin enough on the picture, a copy is a streak; nearer, it keeps its mesh.</summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(60f, true)]
    public void OnlyACopyThinOnThePictureIsAStreak(float distance, bool streak)
    {
        var bounds = new Bounds(new Vector3(0f, 0f, distance), new Vector3(2f * RADIUS, 2f * RADIUS, LENGTH));
        float pixelsPerUnit = LevelOfDetail.PixelsPerUnit(60f, 960);
        Assert.Equal(streak, Streak.Suits(bounds, Vector3.Zero, pixelsPerUnit));
    }

    /// <summary>What the instanced path hands the shader: raylib's order, the colour in the spare last row.</summary>
    private static Matrix4x4 Instance(Matrix4x4 localToWorld, Vector4 color)
    {
        var m = Matrix4x4.Transpose(localToWorld);
        m.M41 = color.X; m.M42 = color.Y; m.M43 = color.Z; m.M44 = color.W;
        return m;
    }

    /// <summary>Whether <paramref name="p"/> lies in the convex <paramref name="polygon"/> or within <paramref name="slack"/> of it.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p, float slack)
    {
        float area = 0f;
        for (int i = 0; i < polygon.Length; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - a;
            if (Cross(edge, p - a) / edge.Length() * MathF.Sign(area) < -slack) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A pinhole picture from the eye towards a point: directions over depth.</summary>
    private readonly struct View
    {
        private readonly Vector3 m_Eye, m_Forward, m_Right, m_Up;

        public View(Vector3 eye, Vector3 target)
        {
            m_Eye = eye;
            m_Forward = Vector3.Normalize(target - eye);
            m_Right = Vector3.Normalize(Vector3.Cross(MathF.Abs(m_Forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, m_Forward));
            m_Up = Vector3.Cross(m_Forward, m_Right);
        }

        public Vector2 Project(Vector3 p)
        {
            var q = p - m_Eye;
            float depth = Vector3.Dot(q, m_Forward);
            return new Vector2(Vector3.Dot(q, m_Right), Vector3.Dot(q, m_Up)) / depth;
        }
    }
}
