using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's shape placed in world space for one step or one query: a sphere (centre, radius), a
/// capsule (segment centre ± half segment, radius) or an oriented box (centre, unit axes, half extents),
/// with its world bounds. A plain struct so the step keeps them in one array.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Capsule: the segment runs from Center - HalfSegment to Center + HalfSegment.</summary>
    public Vector3 HalfSegment;
    public float Radius;
    /// <summary>Box: its unit axes in world space and its half size along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min, Max;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static ColliderShape Capsule(Vector3 center, Vector3 halfSegment, float radius)
    {
        var r = new Vector3(radius);
        var e = Vector3.Abs(halfSegment) + r;
        return new ColliderShape { Kind = ShapeKind.Capsule, Center = center, HalfSegment = halfSegment, Radius = radius, Min = center - e, Max = center + e };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new ColliderShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, HalfExtents = halfExtents,
            Min = center - e, Max = center + e,
        };
    }

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    /// <summary>Box: axis 0, 1 or 2 (x, y, z) in world space.</summary>
    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere: return Geometry.ClosestOnBall(Center, Radius, point);
            case ShapeKind.Capsule:
                var onAxis = Geometry.ClosestOnSegment(Center - HalfSegment, Center + HalfSegment, point, out _);
                return Geometry.ClosestOnBall(onAxis, Radius, point);
            default: return Geometry.ClosestOnBox(in this, Vector3.Zero, point);
        }
    }
}
