/*
 * Finds nearest points on balls, segments and boxes by clamping a projection to the shape's
 * extent. ColliderShape.ClosestPoint chains these helpers, taking a capsule as a ball centred on
 * the nearest point of its segment. Box work goes into the box's own axes, clamps there and comes
 * back. Nothing here keeps state, so results depend on the arguments alone.
 */
using System.Numerics;

namespace Engine;

/// <summary>Closest-point helpers shared by the narrow phase, the sweeps and the queries.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths here, but with plain lengths in Sweep and Raycast and with
    /// push weights in the solver, so changing it shifts all of those thresholds.
    /// </summary>
    public const float EPSILON = 1e-7f;

    public static Vector3 ClosestOnBall(Vector3 center, float radius, Vector3 point)
    {
        var d = point - center;
        float lsq = d.LengthSquared();
        // Also keeps a zero distance away from the division below, even when the radius is 0.
        if (lsq <= radius * radius) return point;
        return center + d * (radius / MathF.Sqrt(lsq));
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point, out float t)
    {
        var ab = b - a;
        float lsq = ab.LengthSquared();
        // A segment shorter than about 0.0003 counts as the point a, which avoids dividing by
        // zero.
        t = lsq < EPSILON ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lsq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= EPSILON && e <= EPSILON) { c1 = p1; c2 = p2; return; }
        if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Scaling the threshold by a * e makes the parallel test depend on angle, not
                // length. Parallel segments start from the middle of the first: (0,0,0)-(4,0,0)
                // and (0,1,0)-(4,1,0) give s = t = 0.5.
                s = denom > EPSILON * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0.5f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be projected again from that end, or c1
                // would no longer be nearest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The box's local coordinates of a world point.</summary>
    public static Vector3 ToBoxLocal(in ColliderShape box, Vector3 boxCenter, Vector3 point)
    {
        var d = point - boxCenter;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static Vector3 FromBoxLocal(in ColliderShape box, Vector3 boxCenter, Vector3 local) =>
        boxCenter + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    /// <summary>The point of the box (moved by <paramref name="offset"/>) nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestOnBox(in ColliderShape box, Vector3 offset, Vector3 point)
    {
        var c = box.Center + offset;
        // With half extents (1,2,3), local (5,0,-4) becomes (1,0,-3); an inside point is
        // unchanged.
        var local = Vector3.Clamp(ToBoxLocal(in box, c, point), -box.HalfExtents, box.HalfExtents);
        return FromBoxLocal(in box, c, local);
    }

    /// <summary>A horizontal unit vector picked from two ids, for shapes whose cores coincide.</summary>
    public static Vector3 FallbackNormal(int idA, int idB)
    {
        uint h = (uint)idA * 2654435761u ^ (uint)idB * 2246822519u;
        // Folds high bits down, since only the low 16 choose the angle.
        h ^= h >> 15;
        float angle = (h & 0xFFFF) * (MathF.PI * 2f / 65536f);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
