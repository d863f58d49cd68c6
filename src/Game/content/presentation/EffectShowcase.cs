using Common;
using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

/// <summary>
/// Drives the effect test scene: every effect the game shows is played again at its own spot every
/// <see cref="PERIOD"/> seconds (so each is on screen at any moment), with the sounds of hits and deaths,
/// and the number displays count along.
/// </summary>
internal sealed class EffectShowcase : Behaviour
{
    public const float PERIOD = 0.4f;
    /// <summary>Hits and sparks are shown for this long, as bullets show them; the others until their particles stop.</summary>
    public const float HIT_LIFETIME = 1f;

    internal EffectType[] m_Types = Array.Empty<EffectType>();
    internal Vector3[] m_Points = Array.Empty<Vector3>();
    internal NumberUiSpriteRenderer? m_Counter;
    internal NumberImageUI? m_Clock;
    internal HPGaugeUI? m_Gauge;
    private float m_Elapsed;
    private int m_Rounds;

    /// <summary>How many times every effect has been played.</summary>
    public int Rounds => m_Rounds;

    protected override void Start()
    {
        m_Gauge?.Init(100, new Color32(90, 220, 110));
        AudioManager.Instance?.PlaySE(SEType.Countdown);
        PlayAll();
    }

    protected override void Update()
    {
        m_Elapsed += World.Time.DeltaTime;
        if (m_Elapsed >= PERIOD)
        {
            m_Elapsed -= PERIOD;
            PlayAll();
        }
        m_Clock?.SetNumber(World.Time.Time, 2);
    }

    private void PlayAll()
    {
        var effects = EffectManager.Instance;
        if (effects == null) return;
        for (int i = 0; i < m_Types.Length && i < m_Points.Length; i++)
        {
            var type = m_Types[i];
            float lifeTime = type is EffectType.BulletLanding or EffectType.Damage ? HIT_LIFETIME : 0f;
            var effect = effects.PlayEffect(type, m_Points[i], effects.Transform, lifeTime);
            if (effect != null && type == EffectType.DeadDamage) effect.Transform.LocalScale = new Vector3(1.5f);
            if (type == EffectType.Damage) AudioManager.Instance?.PlaySE(SEType.Damage, m_Points[i]);
            if (type == EffectType.Dead) AudioManager.Instance?.PlaySE(SEType.Dead, m_Points[i]);
        }
        m_Rounds++;
        m_Counter?.SetNum(m_Rounds);
        if (m_Gauge != null) m_Gauge.Value = m_Gauge.MaxValue - m_Rounds % (m_Gauge.MaxValue + 1);
    }
}
