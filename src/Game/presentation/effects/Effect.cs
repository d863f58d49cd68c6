using EffectType = EffectParam.EffectType;

/// <summary>
/// One shown effect, added by the <see cref="EffectManager"/> to each instance it makes. It retires by
/// deactivating its object — after its lifetime, or when its particles stop by themselves when it has
/// none — and its manager then hands it out again.
/// </summary>
public sealed class Effect : Behaviour
{
    private EffectType m_EffectType;
    private EffectManager? m_EffectManager;
    private ParticleEffect? m_ParticleSystem;
    private bool m_CanDestroyNotification = true;
    private float m_ElapsedTime;
    private float m_LifeTime;
    /// <summary>The pool that lists it, its place in the pool's making order, and whether the pool's heap of retired ones holds it (<see cref="EffectPool"/>).</summary>
    internal EffectPool? m_Pool;
    internal long m_PoolRank;
    internal bool m_IsListedRetired;

    public EffectType EffectType => m_EffectType;
    public float LifeTime => m_LifeTime;

    /// <summary>(Re)starts the instance at a world position; a lifetime of 0 or less lasts until its particles stop.</summary>
    public void Init(EffectType effectType, EffectManager effectManager, Vector3 position, float lifeTime)
    {
        m_EffectType = effectType;
        m_EffectManager = effectManager;
        m_CanDestroyNotification = true;
        Transform.Position = position;
        SceneObject.SetActive(true);
        m_LifeTime = lifeTime;
        m_ElapsedTime = 0f;
    }

    /// <summary>Stops the particles of the effect and its children: at once with <paramref name="isClear"/>, else they finish.</summary>
    public void Stop(bool isClear)
    {
        var particles = m_ParticleSystem ?? GetComponent<ParticleEffect>();
        particles?.Stop(withChildren: true, clear: isClear);
    }

    /// <summary>Its destruction will not edit its manager's list.</summary>
    public void DestroyDontNotification() => m_CanDestroyNotification = false;

    protected override void Start()
    {
        m_ParticleSystem = GetComponent<ParticleEffect>();
        if (m_ParticleSystem != null) m_ParticleSystem.Main.StopAction = ParticleStopAction.Callback;
    }

    protected override void Update()
    {
        if (m_LifeTime <= 0f) return;
        m_ElapsedTime += World.Time.DeltaTime;
        if (m_ElapsedTime >= m_LifeTime) Dead();
    }

    protected override void OnParticleEffectStopped() => Dead();

    /// <summary>Switched off by anyone (not a parent's switching, nor its destruction): its pool may hand it out again.</summary>
    protected override void OnDisable()
    {
        if (!SceneObject.ActiveSelf && !IsDestroyed) m_Pool?.Retire(this);
    }

    protected override void OnDestroy()
    {
        if (m_CanDestroyNotification && m_EffectManager.IsAlive()) m_EffectManager!.RemoveEffectFromPool(m_EffectType, this);
    }

    private void Dead()
    {
        SceneObject.SetActive(false);
        // Its object may have been off in the hierarchy already, when switching it off tells nobody.
        m_Pool?.Retire(this);
    }
}
