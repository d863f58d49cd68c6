using System.Numerics;

namespace Engine;

/// <summary>A new overlap found by a step, delivered once the bodies have been moved.</summary>
internal struct PendingEvent
{
    public Collider A, B;
    public bool IsTrigger;
    public Vector3 Point;
    /// <summary>From A towards B.</summary>
    public Vector3 Normal;
}
