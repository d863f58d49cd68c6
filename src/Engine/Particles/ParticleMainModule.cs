namespace Engine;

/// <summary>The core settings of an effect: its play length, and what every new particle starts with.</summary>
public sealed class ParticleMainModule
{
    public const int DEFAULT_MAX_PARTICLES = 256;

    private readonly ParticleEffect m_Owner;

    internal ParticleMainModule(ParticleEffect owner) => m_Owner = owner;

    /// <summary>Seconds of one play; emission ends after it unless <see cref="Loop"/>.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public ParticleRange StartLifetime { get; set; } = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;
    public ParticleRange StartSize { get; set; } = 1f;
    public Color32 StartColor { get; set; } = Color32.White;
    /// <summary>Multiplies the effects' gravity (<see cref="ParticleSystem.Gravity"/>); 0 is weightless.</summary>
    public float GravityModifier
    {
        // Kept on the effect itself: every step reads it, and one object fewer to fetch per effect counts
        // when a big fight keeps a thousand small effects going.
        get => m_Owner.m_GravityModifier;
        set => m_Owner.m_GravityModifier = value;
    }
    /// <summary>
    /// Capacity of the fixed particle array; emission beyond it is dropped. The array is made when this is set
    /// (an effect's template sets it, so the array comes with the load), else when the effect wakes or plays.
    /// </summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            m_MaxParticles = value;
            m_Owner.EnsureCapacity();
        }
    }
    private int m_MaxParticles = DEFAULT_MAX_PARTICLES;
    /// <summary>Plays each time the effect's object is activated.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
}
