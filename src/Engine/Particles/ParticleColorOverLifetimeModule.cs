namespace Engine;

/// <summary>Tints each particle by a gradient over its life (0 at birth, 1 at death), times its start colour.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    private readonly Gradient m_Gradient = new();
    private readonly ParticleEffect m_Owner;

    internal ParticleColorOverLifetimeModule(ParticleEffect owner) => m_Owner = owner;

    /// <summary>Held by the effect as the gradient its step tints by, or none, so the step need not fetch this module.</summary>
    public bool Enabled
    {
        get => m_Owner.m_Tint != null;
        set => m_Owner.m_Tint = value ? m_Gradient : null;
    }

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
