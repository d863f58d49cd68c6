using BulletType = BulletParam.BulletType;
using EffectType = EffectParam.EffectType;
using SkinType = BulletParam.SkinType;

/// <summary>
/// One pooled bullet: flies straight at constant speed for its life time and hits the first character of
/// the other side whose collider it enters (tagged "Enemy"). Spent — out of time or after a hit — it raises
/// <see cref="OnDeadAction"/>, and its manager parks it until it is handed out again; it is never destroyed
/// in play. It moves in its parent's (the manager's) coordinates.
/// </summary>
public sealed class BulletController : Behaviour
{
    internal const float HIT_EFFECT_LIFE_TIME = 1f;

    internal BulletParam? m_BulletParam;
    internal BulletColorChanger? m_ColorChanger;
    /// <summary>Set by the manager that made it: where the hit effects are shown.</summary>
    internal BulletManager? m_BulletManager;
    private bool m_IsPlayer;
    private float m_BulletSpeed;
    private float m_LifeTime;
    private int m_Damage;
    private Vector3 m_MoveDirection;
    private float m_ElapsedTime;
    // One hit per launch: a bullet entering an enemy's contact volume and its body in the same step, or two
    // enemies, would otherwise hit twice before its manager parks it.
    private bool m_HasHit;
    // Switched off while parked, with the bullet's own frame. A parked bullet meets nothing and is never seen,
    // but a steady pool holds about as many parked as flying, and each would cost the physics and visibility
    // passes a flying one's share. Its frame goes off too: a reused bullet left in the frame's pass would take
    // a second step in the frame a member fires it, where a new one takes one.
    private Collider? m_Hit;
    private Renderer? m_Look;
    private PhysicsBody? m_Body;

    /// <summary>The pool the bullet belongs to.</summary>
    public SkinType SkinType { get; private set; }

    private readonly ListenerList<Action<BulletController>> m_DeadListeners = new();
    /// <summary>Raised with the bullet when it is spent.</summary>
    /// <summary>How many listen to <see cref="OnDeadAction"/> (tests).</summary>
    internal int DeadListenerCount => m_DeadListeners.Count;
    public event Action<BulletController>? OnDeadAction { add => m_DeadListeners.Add(value); remove => m_DeadListeners.Remove(value); }

    public bool IsPlayer => m_IsPlayer;
    public int Damage => m_Damage;
    public Vector3 MoveDirection => m_MoveDirection;
    public float ElapsedTime => m_ElapsedTime;

    public void SetSkinType(SkinType skinType) => SkinType = skinType;

    /// <summary>Whether its hit sphere, its body, its look and its frame are off: it stays active (and keeps its place in the pool) either way.</summary>
    internal bool IsParked => m_Hit != null && !m_Hit.Enabled;

    internal void SetParked(bool parked)
    {
        if (m_Hit != null) m_Hit.Enabled = !parked;
        if (m_Look != null) m_Look.Enabled = !parked;
        if (m_Body != null) m_Body.Enabled = !parked;
        Enabled = !parked;
    }

    protected override void Awake()
    {
        m_Hit = GetComponent<Collider>();
        m_Look = GetComponentInChildren<Renderer>();
        m_Body = GetComponent<PhysicsBody>();
    }

    /// <summary>Launches the bullet from a world position; its first step is taken in the frame it is fired.</summary>
    public void Init(bool isPlayer, BulletType bulletType, int damage, float bulletSpeed, float lifeTime, Vector3 position, Vector3 moveDirection)
    {
        m_IsPlayer = isPlayer;
        m_Damage = damage;
        m_BulletSpeed = bulletSpeed;
        m_LifeTime = lifeTime;
        m_MoveDirection = moveDirection.LengthSquared() > 0f ? Vector3.Normalize(moveDirection) : Vector3.Zero;
        // Lying along its flight, the capsule reads as a streak.
        if (m_MoveDirection != Vector3.Zero) Transform.SetPositionAndRotation(position, Mathf.LookRotation(m_MoveDirection, Vector3.UnitY));
        else Transform.Position = position;
        m_ElapsedTime = 0f;
        m_HasHit = false;
        Step();
        var entry = m_BulletParam?.GetBulletParam(bulletType);
        if (entry != null) m_ColorChanger?.ApplyColor(entry.Color);
    }

    protected override void Update()
    {
        m_ElapsedTime += World.Time.DeltaTime;
        if (m_LifeTime <= m_ElapsedTime)
        {
            Dead();
            return;
        }
        Step();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_HasHit || !other.CompareTag(GameLayers.TAG_ENEMY)) return;
        var chara = other.GetComponentInParent<CharaController>();
        if (chara == null || chara.IsPlayer == m_IsPlayer) return;
        m_HasHit = true;
        var hitPoint = other.ClosestPointOnBounds(Transform.Position);
        var effects = m_BulletManager != null ? m_BulletManager.Effects : null;
        PlayEffect(effects, EffectType.BulletLanding, hitPoint);
        if (chara.Damage(m_Damage, false) > 0) PlayEffect(effects, EffectType.Damage, hitPoint);
        Dead();
    }

    private void Step() => Transform.LocalPosition += m_MoveDirection * (m_BulletSpeed * World.Time.DeltaTime);

    private void Dead() => m_DeadListeners.Invoke(this);

    private static void PlayEffect(EffectManager? effects, EffectType type, Vector3 position)
        => effects?.PlayEffect(type, position, effects.Transform, HIT_EFFECT_LIFE_TIME);
}
