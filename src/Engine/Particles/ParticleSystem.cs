using System.Numerics;

namespace Engine;

/// <summary>
/// Simulates every active particle effect after the animators, then — once all have stepped, so a
/// parent sees its children's last particles die in the same frame — tells the ones that have
/// finished. An effect that has nothing left to do leaves the steps until it plays again: a pool of
/// finished effects waiting on their objects costs the frame nothing. Effects draw their randomness
/// from this system's own source, so effects never shift the game's random sequence.
/// </summary>
public sealed class ParticleSystem : EngineSystem
{
    public override string ProfileName => "particles";

    /// <summary>Frame step 7, after animation and before audio.</summary>
    public const int ORDER = 710;
    private const int SEED_SALT = 0x5EED;

    private readonly ComponentRoster<ParticleEffect> m_Effects = new();
    /// <summary>The slots of this step's effects with nothing left of their own, the only ones that may have finished.</summary>
    private int[] m_Finishing = new int[64];

    public ParticleSystem(World world) : base(world, ORDER)
    {
        Random = new RandomSource(world.Random.Seed ^ SEED_SALT);
    }

    public RandomSource Random { get; }
    /// <summary>Acceleration of particles at gravity modifier 1.</summary>
    public Vector3 Gravity { get; set; } = PhysicsWorld.DEFAULT_GRAVITY;

    /// <summary>Slots of the live effects, for drawing: visit 0..EffectSlots and skip the empty ones.</summary>
    internal int EffectSlots => m_Effects.Count;
    internal ParticleEffect? EffectAt(int slot) => m_Effects[slot];

    internal void Register(ParticleEffect effect) => m_Effects.Add(effect);
    internal void Unregister(ParticleEffect effect) => m_Effects.Remove(effect);

    protected internal override void OnPresentationStep(float deltaTime)
    {
        int count = m_Effects.Count;
        // Sized for as many effects as were ever registered at once (a scene readies its effects at load).
        if (m_Finishing.Length < m_Effects.Capacity) Array.Resize(ref m_Finishing, m_Effects.Capacity);
        int finishing = 0;
        for (int i = 0; i < count; i++)
        {
            if (i + Prefetch.AHEAD * 2 < count) Prefetch.Object(m_Effects[i + Prefetch.AHEAD * 2]);
            if (i + Prefetch.AHEAD < count) m_Effects[i + Prefetch.AHEAD]?.PrefetchParticles();
            var e = m_Effects[i];
            if (e == null) continue;
            e.Simulate(deltaTime, this);
            // Only an effect with nothing of its own left can stop or fall idle; the rest wait for the next step.
            if (!e.IsAlive(withChildren: false)) m_Finishing[finishing++] = i;
        }
        for (int k = 0; k < finishing; k++)
        {
            int i = m_Finishing[k];
            m_Effects[i]?.CheckStopped();
            // Read again: a stop handler may have retired it, or played it anew.
            var e = m_Effects[i];
            if (e != null && e.IsIdle) m_Effects.Remove(e);
        }
        m_Effects.Compact();
    }

    protected internal override void OnShutdown() => m_Effects.Clear();
}
