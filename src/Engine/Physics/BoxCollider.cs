using System.Numerics;

namespace Engine;

/// <summary>A box turned with its object; <see cref="Size"/> is its full size in local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeShape(out ColliderShape shape)
    {
        var half = Vector3.Abs(Size) * WorldScale() * 0.5f;
        shape = ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
