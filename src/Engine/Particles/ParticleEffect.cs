namespace Engine;

/// <summary>
/// A particle emitter simulated by the engine in world space each frame; the desktop host draws its
/// live particles (<see cref="Particles"/>). It plays when its object is activated (<see cref="ParticleMainModule.PlayOnAwake"/>)
/// or on <see cref="Play"/>, emits for its duration (again and again when looping), and has stopped
/// once emission is over and every particle — its own and those of the child effects it plays with —
/// has died. Then it raises <see cref="Stopped"/> once and carries out its stop action. Deactivating
/// its object clears it without a stop notification. Particles live in a fixed array sized by
/// <see cref="ParticleMainModule.MaxParticles"/>.
/// </summary>
public sealed partial class ParticleEffect : Component, IRosterMember
{
    /// <summary>Room for a few, made with the effect, so its first play after the load gathers them without allocating.</summary>
    private readonly List<ParticleEffect> m_Children = new(4);
    private Particle[] m_Particles = Array.Empty<Particle>();
    private int m_Count;
    private bool m_IsPlaying;
    private bool m_IsEmitting;

    int IRosterMember.RosterSlot { get; set; } = -1;

    public ParticleEffect()
    {
        Main = new ParticleMainModule(this);
        ColorOverLifetime = new ParticleColorOverLifetimeModule(this);
    }

    public ParticleMainModule Main { get; }
    public ParticleEmissionModule Emission { get; } = new();
    public ParticleShapeModule Shape { get; } = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime { get; }

    private readonly ListenerList<Action<ParticleEffect>> m_StoppedListeners = new();
    /// <summary>Raised once each time the effect stops by itself, before its stop action; not when it is deactivated.</summary>
    public event Action<ParticleEffect>? Stopped { add => m_StoppedListeners.Add(value); remove => m_StoppedListeners.Remove(value); }

    /// <summary>From <see cref="Play"/> until the effect has stopped (emission over, every particle dead).</summary>
    public bool IsPlaying => m_IsPlaying;
    public bool IsEmitting => m_IsEmitting;
    public int ParticleCount => m_Count;
    /// <summary>The live particles, for drawing, their colours tinted; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (m_OwedTint != null) SettleTint();
            return new(m_Particles, 0, m_Count);
        }
    }

    /// <summary>Starts fetching the live particles a step is about to walk (see <see cref="Prefetch"/>).</summary>
    internal unsafe void PrefetchParticles()
        => Prefetch.Object(m_Particles, Math.Min(MAX_PREFETCH_BYTES, ARRAY_HEADER_BYTES + m_Count * sizeof(Particle)));

    private const int ARRAY_HEADER_BYTES = 16;
    private const int MAX_PREFETCH_BYTES = 512;

    /// <summary>Still emitting or holding live particles, with the child effects it plays with when asked.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (m_IsEmitting || m_Count > 0) return true;
        if (!withChildren) return false;
        for (int i = 0; i < m_Children.Count; i++)
        {
            var child = m_Children[i];
            if (!child.IsDestroyed && child.IsAlive(withChildren: false)) return true;
        }
        return false;
    }

    /// <summary>
    /// Starts a play from the beginning of the duration; live particles stay. An effect that is
    /// already emitting goes on undisturbed. With children, every effect below it plays too and this
    /// one stops only when they have finished as well.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        m_Children.Clear();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(m_Children);
            m_Children.Remove(this);
            for (int i = 0; i < m_Children.Count; i++) m_Children[i].PlaySelf();
        }
        PlaySelf();
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>. The stop notification follows at the next step once all are gone.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        m_IsEmitting = false;
        if (clear) m_Count = 0;
        if (!withChildren) return;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].Stop(withChildren: false, clear);
    }

    /// <summary>Removes every live particle at once; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        m_Count = 0;
        if (!withChildren) return;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].m_Count = 0;
    }

    /// <summary>Makes its particle buffer when it wakes (if setting its size has not): an effect made ahead of its play (<see cref="World.Prepare"/>) plays in it without allocating.</summary>
    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        World.Particles.Register(this);
        if (Main.PlayOnAwake) Play(withChildren: true);
    }

    protected internal override void OnDisable()
    {
        World.Particles.Unregister(this);
        m_IsPlaying = false;
        m_IsEmitting = false;
        m_Count = 0;
    }

    /// <summary>Neither playing, emitting nor holding particles: a step would do nothing for it.</summary>
    internal bool IsIdle => !m_IsPlaying && !m_IsEmitting && m_Count == 0;

    private void PlaySelf()
    {
        EnsureCapacity();
        m_IsPlaying = true;
        // An idle effect leaves the steps (ParticleSystem); playing is the only way back to work.
        if (IsActiveAndEnabled) World.Particles.Register(this);
        if (m_IsEmitting) return;
        m_IsEmitting = true;
        RestartEmission();
    }

    /// <summary>A reused effect keeps its particle buffer: it starts empty all the same.</summary>
    protected internal override object? KeepForReuse() => m_Particles;

    protected internal override void Reused(object? kept)
    {
        if (kept is Particle[] particles && particles.Length > m_Particles.Length) m_Particles = particles;
    }

    internal void EnsureCapacity()
    {
        int capacity = Math.Max(1, Main.MaxParticles);
        if (m_Particles.Length == capacity) return;
        var particles = new Particle[capacity];
        m_Count = Math.Min(m_Count, capacity);
        Array.Copy(m_Particles, particles, m_Count);
        m_Particles = particles;
    }

    /// <summary>Once the play is over: the notification, then the stop action.</summary>
    internal void CheckStopped()
    {
        if (!m_IsPlaying || IsAlive(withChildren: true)) return;
        m_IsPlaying = false;
        m_StoppedListeners.Invoke(this);
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                World.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                NotifyBehaviours();
                break;
        }
    }

    private void NotifyBehaviours()
    {
        var obj = SceneObject;
        if (!obj.ActiveInHierarchy) return; // a Stopped handler retired it already
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Behaviour b && b.Awoken && !b.IsDestroyed) b.OnParticleEffectStopped();
        }
    }
}
