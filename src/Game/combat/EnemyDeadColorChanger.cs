/// <summary>
/// Fades a dying enemy to grey: from the moment its hit points reach zero, every colour changer of its
/// model runs from one start colour to <see cref="DEAD_BASE_COLOR"/> over half a second, while the
/// character core plays the rest of the death. The enemy steps it once a frame.
/// </summary>
public sealed class EnemyDeadColorChanger : Behaviour
{
    public static readonly Color32 DEAD_BASE_COLOR = new(100, 100, 100, 255);
    /// <summary>The fade's speed: it is over after 1 / this seconds.</summary>
    private const float FADE_RATE = 2f;

    internal CharaController? m_CharaController;
    internal MaterialColorChanger[] m_ColorChangers = Array.Empty<MaterialColorChanger>();

    private readonly Action m_OnDead;
    private HPController? m_SubscribedHP;
    private bool m_IsDead;
    private float m_ElapsedTime;
    private Color32 m_StartBaseColor;

    public EnemyDeadColorChanger() => m_OnDead = OnDead;

    /// <summary>Whether the fade is running.</summary>
    public bool IsFading => m_IsDead;

    /// <summary>Listens for the death of the core's current hit points (after the core's own Init).</summary>
    public void Init()
    {
        Unsubscribe();
        m_SubscribedHP = m_CharaController?.HP;
        if (m_SubscribedHP != null) m_SubscribedHP.OnDeadAction += m_OnDead;
    }

    public void ManagedUpdate()
    {
        if (!m_IsDead) return;
        m_ElapsedTime += World.Time.DeltaTime;
        float t = Mathf.Clamp01(m_ElapsedTime * FADE_RATE);
        var color = Color32.Lerp(m_StartBaseColor, DEAD_BASE_COLOR, t);
        for (int i = 0; i < m_ColorChangers.Length; i++) m_ColorChangers[i].SetColor(color);
        if (t >= 1f) m_IsDead = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    // All changers follow one colour: the last changer's is the one the fade starts from.
    private void OnDead()
    {
        m_IsDead = true;
        m_ElapsedTime = 0f;
        for (int i = 0; i < m_ColorChangers.Length; i++) m_StartBaseColor = m_ColorChangers[i].GetColor();
    }

    private void Unsubscribe()
    {
        if (m_SubscribedHP != null) m_SubscribedHP.OnDeadAction -= m_OnDead;
        m_SubscribedHP = null;
    }
}
