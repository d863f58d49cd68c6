namespace Engine;

/// <summary>How many particles an effect emits: a steady rate and bursts at times of each play.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();

    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>The bursts (a copy of the array given is kept).</summary>
    public ParticleBurst[] Bursts
    {
        get => (ParticleBurst[])m_Bursts.Clone();
        set => m_Bursts = value == null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone();
    }

    public int BurstCount => m_Bursts.Length;
    public ParticleBurst GetBurst(int index) => m_Bursts[index];
}
