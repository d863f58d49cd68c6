using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A rectangle drawn as a sweep around its centre from the top, the part given by a fill amount.</summary>
internal sealed class RadialFill
{
    private readonly int m_Segments;

    public RadialFill(int segments) { m_Segments = segments; }

    public void Draw(Rect r, float fill, bool clockwise, int screenHeight, Color color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, screenHeight - (r.Y + r.Height * 0.5f));
        Vector2 half = r.Size * 0.5f;
        int steps = Math.Max(1, (int)MathF.Ceiling(m_Segments * fill));
        float sweep = fill * MathF.Tau;
        var previous = Edge(0f, half, clockwise) + center;
        for (int i = 1; i <= steps; i++)
        {
            var point = Edge(sweep * i / steps, half, clockwise) + center;
            Triangle(center, previous, point, color);
            previous = point;
        }
    }

    /// <summary>Where the ray at an angle from straight up meets the rectangle's border (y down).</summary>
    private static Vector2 Edge(float angle, Vector2 half, bool clockwise)
    {
        float dx = MathF.Sin(angle) * (clockwise ? 1f : -1f), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    /// <summary>Raylib fills only counter-clockwise triangles, so the winding is fixed here.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
