namespace Engine;

/// <summary>Where particles start and which way they fly; scaled with the effect's transform.</summary>
public sealed class ParticleShapeModule
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1f;
    /// <summary>Half-angle of a cone in degrees (0 is a straight beam).</summary>
    public float Angle { get; set; } = 25f;
}
