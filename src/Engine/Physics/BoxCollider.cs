using System.Numerics;

namespace Engine;

/// <summary>A box turned with its object; <see cref="Size"/> is its full size in local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeShape(in Matrix4x4 localToWorld, Quaternion rotation, out ColliderShape shape)
    {
        var half = Vector3.Abs(Size) * Mathf.AxisLengths(in localToWorld) * 0.5f;
        shape = ColliderShape.Box(Vector3.Transform(Center, localToWorld), rotation, half);
    }
}
