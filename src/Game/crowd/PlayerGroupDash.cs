/// <summary>
/// The crowd's dash: for a panel's duration every member's forward speed follows the panel's curve, and
/// the speed lines are as opaque as the speed exceeds the normal. The last value stays until the next dash.
/// </summary>
public sealed class PlayerGroupDash : Behaviour
{
    internal PlayerGroup? m_Group;
    internal ConcentrationLineUI? m_ConcentrationLineUI;
    private bool m_IsDashing;
    private float m_ElapsedTime;
    private float m_EffectDuration;
    private Curve? m_EffectPowerCurve;

    public bool IsDashing => m_IsDashing;

    /// <summary>Starts a dash; one already running starts again with the new values.</summary>
    public void StartDash(float effectDuration, Curve effectPowerCurve)
    {
        m_EffectDuration = effectDuration;
        m_EffectPowerCurve = effectPowerCurve;
        m_ElapsedTime = 0f;
        m_IsDashing = true;
    }

    public void UpdateMain()
    {
        if (!m_IsDashing) return;
        m_ElapsedTime += World.Time.DeltaTime;
        float t = m_EffectDuration > 0f ? Mathf.Clamp01(m_ElapsedTime / m_EffectDuration) : 1f;
        if (t >= 1f) m_IsDashing = false;
        float m = m_EffectPowerCurve?.Evaluate(t) ?? 1f;
        if (m_Group != null)
        {
            var list = m_Group.CharaList;
            for (int i = 0; i < list.Count; i++)
            {
                var data = list[i];
                if (data.IsValid && !data.IsDead) data.Player!.SetMoveSpeedMag(m);
            }
        }
        if (m_ConcentrationLineUI != null) m_ConcentrationLineUI.SetEffectRate(m - 1f);
    }
}
