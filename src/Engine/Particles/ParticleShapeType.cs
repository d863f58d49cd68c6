namespace Engine;

/// <summary>Where new particles start and which way they fly, in the effect's own space.</summary>
public enum ParticleShapeType
{
    /// <summary>From the effect's position along its forward axis.</summary>
    Point,
    /// <summary>From anywhere inside the radius, outwards in every direction.</summary>
    Sphere,
    /// <summary>From a disc of the radius, within the angle around the forward axis.</summary>
    Cone,
}
