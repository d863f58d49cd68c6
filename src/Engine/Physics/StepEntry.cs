using System.Numerics;

namespace Engine;

/// <summary>One collider as a step sees it: its world shape and what the pair tests need, side by side in one array.</summary>
internal struct StepEntry
{
    public ColliderShape Shape;
    public Collider Collider;
    /// <summary>The collider's registered body, or none when static.</summary>
    public PhysicsBody? Body;
    /// <summary>The body's slot in the step's body states, or −1 when static.</summary>
    public int BodyIndex;
    public int Id;
    public bool IsTrigger;
    public bool IsDynamic;
    /// <summary>A fast sphere tested along its path from <see cref="SweepStart"/> to its centre.</summary>
    public bool Swept;
    public Vector3 SweepStart;
}
