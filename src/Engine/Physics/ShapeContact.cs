using System.Numerics;

namespace Engine;

/// <summary>
/// The exact narrow phase: depth, normal and point for every pair of shape kinds. Each shape may be moved
/// by an offset (the step's pending displacement of its body) without copying it. Spheres and capsules are
/// a core (point or segment) with a radius, so they share one rounded test; boxes go through their
/// closest point or, when a core lies inside, the least-overlap box axis.
/// </summary>
internal static class ShapeContact
{
    /// <summary>Fills <paramref name="m"/> for shapes a and b; the normal points from a to b.</summary>
    public static void Test(in ColliderShape a, Vector3 offA, in ColliderShape b, Vector3 offB, Vector3 fallback, out Manifold m)
    {
        if (a.Kind <= b.Kind) TestOrdered(in a, offA, in b, offB, fallback, out m);
        else
        {
            TestOrdered(in b, offB, in a, offA, -fallback, out m);
            m.Normal = -m.Normal;
        }
    }

    /// <summary>
    /// Whether one shape is a capsule whose segment lies inside the other, a box, by a margin well beyond the
    /// rounding of the exact test. Then that test finds the segment's nearest point inside the box and the
    /// capsule's centre inside it too, so its depth (the box's half size plus the capsule's reach, less the
    /// centre's distance, on each axis) is positive: the pair overlaps. False says nothing.
    /// </summary>
    public static bool IsCoreDeepInBox(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Box) return IsSegmentDeepInBox(in a, in b);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Capsule) return IsSegmentDeepInBox(in b, in a);
        return false;
    }

    /// <summary>The least margin, and the share of the coordinates' size added to it (a course's far end is hundreds of metres out).</summary>
    private const float DEEP_MARGIN = 0.01f;
    private const float DEEP_MARGIN_PER_UNIT = 1e-5f;

    private static bool IsSegmentDeepInBox(in ColliderShape capsule, in ColliderShape box)
    {
        var p = capsule.Center - capsule.HalfSegment;
        var q = capsule.Center + capsule.HalfSegment;
        var size = Vector3.Max(Vector3.Abs(capsule.Center), Vector3.Abs(box.Center));
        float margin = DEEP_MARGIN + DEEP_MARGIN_PER_UNIT * (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) + capsule.HalfSegment.Length());
        var inner = box.HalfExtents - new Vector3(margin);
        if (inner.X <= 0f || inner.Y <= 0f || inner.Z <= 0f) return false;
        var lp = Vector3.Abs(Geometry.ToBoxLocal(in box, box.Center, p));
        var lq = Vector3.Abs(Geometry.ToBoxLocal(in box, box.Center, q));
        return lp.X <= inner.X && lp.Y <= inner.Y && lp.Z <= inner.Z && lq.X <= inner.X && lq.Y <= inner.Y && lq.Z <= inner.Z;
    }

    private static void TestOrdered(in ColliderShape a, Vector3 offA, in ColliderShape b, Vector3 offB, Vector3 fallback, out Manifold m)
    {
        var ca = a.Center + offA;
        var cb = b.Center + offB;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                Rounded(ca, a.Radius, cb, b.Radius, fallback, out m);
                return;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                Rounded(ca, a.Radius, Geometry.ClosestOnSegment(cb - b.HalfSegment, cb + b.HalfSegment, ca, out _), b.Radius, fallback, out m);
                return;
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                Geometry.ClosestSegmentSegment(ca - a.HalfSegment, ca + a.HalfSegment, cb - b.HalfSegment, cb + b.HalfSegment, out var pa, out var pb);
                Rounded(pa, a.Radius, pb, b.Radius, fallback, out m);
                return;
            case (ShapeKind.Sphere, ShapeKind.Box):
                RoundedBox(ca, a.Radius, ca, Vector3.Zero, in b, cb, out m);
                return;
            case (ShapeKind.Capsule, ShapeKind.Box):
                var core = ClosestOnSegmentToBox(ca - a.HalfSegment, ca + a.HalfSegment, in b, cb);
                RoundedBox(core, a.Radius, ca, a.HalfSegment, in b, cb, out m);
                return;
            default:
                BoxBox(in a, ca, in b, cb, out m);
                return;
        }
    }

    /// <summary>Two rounded cores whose nearest points are pa and pb.</summary>
    private static void Rounded(Vector3 pa, float ra, Vector3 pb, float rb, Vector3 fallback, out Manifold m)
    {
        var d = pb - pa;
        float dist = d.Length();
        m.Normal = dist > Geometry.EPSILON ? d / dist : fallback;
        m.Depth = ra + rb - dist;
        m.Point = pa + m.Normal * (ra - m.Depth * 0.5f);
    }

    /// <summary>
    /// A rounded core point (of a sphere, or the nearest point of a capsule's segment) against a box. When
    /// the point lies inside, the push goes out through the box face of least overlap, counting the
    /// capsule's reach along each axis.
    /// </summary>
    private static void RoundedBox(Vector3 core, float radius, Vector3 shapeCenter, Vector3 halfSegment, in ColliderShape box, Vector3 boxCenter, out Manifold m)
    {
        var local = Geometry.ToBoxLocal(in box, boxCenter, core);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        if (clamped != local)
        {
            var q = Geometry.FromBoxLocal(in box, boxCenter, clamped);
            var d = q - core;
            float dist = d.Length();
            m.Normal = d / dist;
            m.Depth = radius - dist;
            m.Point = q - m.Normal * (m.Depth * 0.5f);
            return;
        }
        // Inside: measure the whole rounded shape's overlap along each box axis from its own centre.
        var centerLocal = Geometry.ToBoxLocal(in box, boxCenter, shapeCenter);
        float bestDepth = float.MaxValue;
        var bestNormal = Vector3.UnitY;
        for (int k = 0; k < 3; k++)
        {
            var axis = box.BoxAxis(k);
            float c = centerLocal[k];
            float half = h[k];
            float reach = radius + MathF.Abs(Vector3.Dot(halfSegment, axis));
            float depth = half + reach - MathF.Abs(c);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                // The rounded shape leaves through the face on its own side, so the normal (towards the box) points back.
                bestNormal = c >= 0f ? -axis : axis;
            }
        }
        m.Normal = bestNormal;
        m.Depth = bestDepth;
        m.Point = core;
    }

    /// <summary>The point of a segment nearest to a box, by alternating projections (a few rounds settle it).</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 p, Vector3 q, in ColliderShape box, Vector3 boxCenter)
    {
        var onSeg = Geometry.ClosestOnSegment(p, q, boxCenter, out float t);
        for (int i = 0; i < 4; i++)
        {
            var local = Vector3.Clamp(Geometry.ToBoxLocal(in box, boxCenter, onSeg), -box.HalfExtents, box.HalfExtents);
            var onBox = Geometry.FromBoxLocal(in box, boxCenter, local);
            var next = Geometry.ClosestOnSegment(p, q, onBox, out float nt);
            if (MathF.Abs(nt - t) < 1e-5f) return next;
            onSeg = next;
            t = nt;
        }
        return onSeg;
    }

    /// <summary>Separating axes of two boxes: faces of each, then the nine edge crosses (slightly disfavoured, to prefer faces).</summary>
    private static void BoxBox(in ColliderShape a, Vector3 ca, in ColliderShape b, Vector3 cb, out Manifold m)
    {
        var d = cb - ca;
        float best = float.MaxValue, bestScore = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            float bias = 1f;
            if (i < 3) axis = a.BoxAxis(i);
            else if (i < 6) axis = b.BoxAxis(i - 3);
            else
            {
                axis = Vector3.Cross(a.BoxAxis((i - 6) / 3), b.BoxAxis((i - 6) % 3));
                float lsq = axis.LengthSquared();
                if (lsq < 1e-6f) continue;
                axis /= MathF.Sqrt(lsq);
                bias = 1.05f;
            }
            float ra = Reach(in a, axis), rb = Reach(in b, axis);
            float dist = Vector3.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            float score = overlap > 0f ? overlap * bias : overlap;
            if (score < bestScore)
            {
                bestScore = score;
                best = overlap;
                bestAxis = dist >= 0f ? axis : -axis;
                if (overlap < 0f) break; // separated: the gap along this axis is enough
            }
        }
        m.Normal = bestAxis;
        m.Depth = best;
        var pa = Geometry.ClosestOnBox(in a, ca - a.Center, cb);
        var pb = Geometry.ClosestOnBox(in b, cb - b.Center, ca);
        m.Point = (pa + pb) * 0.5f;
    }

    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
