using System.Numerics;

namespace Engine;

/// <summary>The six inward-facing planes of a camera's view volume, for box tests.</summary>
internal struct Frustum
{
    private Plane m_Near, m_Far, m_Left, m_Right, m_Bottom, m_Top;

    public static Frustum FromCamera(Vector3 position, Vector3 forward, Vector3 right, Vector3 up,
        float verticalFovDegrees, float aspect, float near, float far)
    {
        float halfV = verticalFovDegrees * 0.5f * Mathf.DEG_TO_RAD;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        var f = new Frustum
        {
            m_Near = Make(forward, position + forward * near),
            m_Far = Make(-forward, position + forward * far),
            // A side plane contains the view edge; its normal tilts from the side axis towards forward.
            m_Left = Make(forward * MathF.Sin(halfH) + right * MathF.Cos(halfH), position),
            m_Right = Make(forward * MathF.Sin(halfH) - right * MathF.Cos(halfH), position),
            m_Bottom = Make(forward * MathF.Sin(halfV) + up * MathF.Cos(halfV), position),
            m_Top = Make(forward * MathF.Sin(halfV) - up * MathF.Cos(halfV), position),
        };
        return f;
    }

    /// <summary>Whether any of <paramref name="views"/> holds part of the box (<see cref="Intersects"/>).</summary>
    public static bool AnyIntersects(ReadOnlySpan<Frustum> views, in Bounds b)
    {
        for (int c = 0; c < views.Length; c++)
        {
            if (views[c].Intersects(b)) return true;
        }
        return false;
    }

    /// <summary>Whether any of <paramref name="views"/> holds part of the ball.</summary>
    public static bool AnyHolds(ReadOnlySpan<Frustum> views, Vector3 center, float radius)
    {
        for (int c = 0; c < views.Length; c++)
        {
            if (views[c].Classify(center, radius) != RendererGroup.OUTSIDE) return true;
        }
        return false;
    }

    /// <summary>False only when the box lies wholly outside one of the planes (a few boxes near corners pass).</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(m_Near, b) && Inside(m_Far, b) && Inside(m_Left, b) && Inside(m_Right, b) && Inside(m_Bottom, b) && Inside(m_Top, b);

    /// <summary>Whether a ball lies wholly inside the view volume, wholly outside it, or across its edge.</summary>
    public readonly int Classify(Vector3 center, float radius)
    {
        int verdict = RendererGroup.INSIDE;
        if (!Side(m_Near, center, radius, ref verdict) || !Side(m_Far, center, radius, ref verdict)
            || !Side(m_Left, center, radius, ref verdict) || !Side(m_Right, center, radius, ref verdict)
            || !Side(m_Bottom, center, radius, ref verdict) || !Side(m_Top, center, radius, ref verdict))
            return RendererGroup.OUTSIDE;
        return verdict;
    }

    private static bool Side(in Plane p, Vector3 center, float radius, ref int verdict)
    {
        float d = Vector3.Dot(p.Normal, center) + p.D;
        if (d < -radius) return false;
        if (d < radius) verdict = RendererGroup.PARTIAL;
        return true;
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    private static bool Inside(in Plane p, in Bounds b)
    {
        float reach = MathF.Abs(p.Normal.X) * b.Extents.X + MathF.Abs(p.Normal.Y) * b.Extents.Y + MathF.Abs(p.Normal.Z) * b.Extents.Z;
        return Vector3.Dot(p.Normal, b.Center) + p.D + reach >= 0f;
    }
}
