using System.Numerics;

namespace Engine;

/// <summary>
/// Rays against shapes grown by a radius. With radius 0 these are the ray-cast queries; with a sphere's
/// radius they are that sphere's sweep (exact against spheres and capsules, a box grown by the radius
/// along its axes, which errs slightly wide at the corners).
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// The first distance along the unit <paramref name="direction"/> at which the ray meets the grown
    /// shape, within <paramref name="maxDistance"/>. An origin inside counts as a hit at 0 only when
    /// <paramref name="hitFromInside"/>.
    /// </summary>
    public static bool Cast(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, float grow, bool hitFromInside, out float distance, out Vector3 normal)
    {
        bool hit;
        bool inside;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                hit = Ball(s.Center, s.Radius + grow, origin, direction, out inside, out distance);
                normal = hit ? Normalize(origin + direction * distance - s.Center, -direction) : default;
                break;
            case ShapeKind.Capsule:
                hit = Capsule(s.Center - s.HalfSegment, s.Center + s.HalfSegment, s.Radius + grow, origin, direction, out inside, out distance, out normal);
                break;
            default:
                hit = Box(in s, grow, origin, direction, out inside, out distance, out normal);
                break;
        }
        if (inside)
        {
            distance = 0f;
            normal = -direction;
            return hitFromInside;
        }
        return hit && distance <= maxDistance;
    }

    private static bool Ball(Vector3 center, float radius, Vector3 origin, Vector3 dir, out bool inside, out float t)
    {
        var oc = origin - center;
        float c = Vector3.Dot(oc, oc) - radius * radius;
        inside = c <= 0f;
        t = 0f;
        if (inside) return true;
        float b = Vector3.Dot(oc, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>The nearest hit of the cylinder part and the two end balls.</summary>
    private static bool Capsule(Vector3 p, Vector3 q, float radius, Vector3 origin, Vector3 dir, out bool inside, out float t, out Vector3 normal)
    {
        var onAxis = Geometry.ClosestOnSegment(p, q, origin, out _);
        inside = (origin - onAxis).LengthSquared() <= radius * radius;
        t = 0f;
        normal = default;
        if (inside) return true;

        float best = float.MaxValue;
        var axis = q - p;
        float axisLsq = axis.LengthSquared();
        if (axisLsq > Geometry.EPSILON)
        {
            // The infinite cylinder, kept only where the hit projects inside the segment.
            var oa = origin - p;
            float bard = Vector3.Dot(axis, dir), baoa = Vector3.Dot(axis, oa);
            float a = axisLsq - bard * bard;
            if (a > Geometry.EPSILON)
            {
                float b = axisLsq * Vector3.Dot(oa, dir) - baoa * bard;
                float c = axisLsq * Vector3.Dot(oa, oa) - baoa * baoa - radius * radius * axisLsq;
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y >= 0f && y <= axisLsq) best = tc;
                }
            }
        }
        if (Ball(p, radius, origin, dir, out _, out float tp) && tp < best) best = tp;
        if (Ball(q, radius, origin, dir, out _, out float tq) && tq < best) best = tq;
        if (best == float.MaxValue) return false;
        t = best;
        var at = origin + dir * t;
        normal = Normalize(at - Geometry.ClosestOnSegment(p, q, at, out _), -dir);
        return true;
    }

    /// <summary>Slabs in the box's own frame.</summary>
    private static bool Box(in ColliderShape s, float grow, Vector3 origin, Vector3 dir, out bool inside, out float t, out Vector3 normal)
    {
        var o = Geometry.ToBoxLocal(in s, s.Center, origin);
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.HalfExtents + new Vector3(grow);
        inside = MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z;
        t = 0f;
        normal = default;
        if (inside) return true;
        float tMin = 0f, tMax = float.MaxValue;
        int axis = -1;
        for (int k = 0; k < 3; k++)
        {
            float ok = o[k];
            float dk = d[k];
            float hk = h[k];
            if (MathF.Abs(dk) < Geometry.EPSILON)
            {
                if (MathF.Abs(ok) > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float t1 = (-hk - ok) * inv, t2 = (hk - ok) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; axis = k; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        t = tMin;
        var worldAxis = s.BoxAxis(axis);
        float dAxis = d[axis];
        normal = dAxis > 0f ? -worldAxis : worldAxis;
        return true;
    }

    private static Vector3 Normalize(Vector3 v, Vector3 fallback)
    {
        float lsq = v.LengthSquared();
        return lsq > Geometry.EPSILON * Geometry.EPSILON ? v / MathF.Sqrt(lsq) : fallback;
    }
}
