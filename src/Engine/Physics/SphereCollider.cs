using System.Numerics;

namespace Engine;

/// <summary>A ball; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(in Matrix4x4 localToWorld, Quaternion rotation, out ColliderShape shape)
    {
        var s = Mathf.AxisLengths(in localToWorld);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape = ColliderShape.Sphere(Vector3.Transform(Center, localToWorld), Radius * scale);
    }
}
