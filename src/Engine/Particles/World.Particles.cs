namespace Engine;

public sealed partial class World
{
    private ParticleSystem? m_Particles;

    /// <summary>The particle system, created on first use.</summary>
    public ParticleSystem Particles => m_Particles ??= AddSystem(new ParticleSystem(this));
}
