using System.Numerics;

namespace Engine;

/// <summary>One hit of a ray cast: the collider, the point on its surface, the surface normal and the distance from the origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public PhysicsBody? Body => Collider.AttachedBody;
    public Transform Transform => Collider.Transform;
}
