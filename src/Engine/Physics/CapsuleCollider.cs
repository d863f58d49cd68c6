using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule upright along the object's local y: <see cref="Height"/> from end to end, caps included.
/// The radius grows with the larger of the x and z world scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override void ComputeShape(in Matrix4x4 localToWorld, Quaternion rotation, out ColliderShape shape)
    {
        var s = Mathf.AxisLengths(in localToWorld);
        float radius = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, Height * s.Y * 0.5f - radius);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        shape = ColliderShape.Capsule(Vector3.Transform(Center, localToWorld), up * half, radius);
    }
}
