namespace Engine;

/// <summary>Tints each particle by a gradient over its life (0 at birth, 1 at death), times its start colour.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    private readonly Gradient m_Gradient = new();

    public bool Enabled { get; set; }

    /// <summary>
    /// The effect's own gradient: edit its keys in place, or assign a gradient to copy its keys in
    /// (read, change, write back). The effect never shares a gradient with another.
    /// </summary>
    public Gradient Gradient
    {
        get => m_Gradient;
        set => m_Gradient.CopyFrom(value);
    }
}
