using System.Numerics;

namespace Engine;

/// <summary>A ball; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(out ColliderShape shape)
    {
        var s = WorldScale();
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape = ColliderShape.Sphere(Transform.TransformPoint(Center), Radius * scale);
    }
}
