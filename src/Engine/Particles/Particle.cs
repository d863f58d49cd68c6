using System.Numerics;

namespace Engine;

/// <summary>One live particle, in world space. Effects keep these in a fixed array.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    public float Size;
    public Color32 StartColor;
    /// <summary>The start colour tinted by the colour over lifetime, as drawn.</summary>
    public Color32 Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
