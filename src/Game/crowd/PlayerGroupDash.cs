/// <summary>The crowd's dash: a forward-speed multiplier over time and the speed lines with it.</summary>
public sealed class PlayerGroupDash : Behaviour
{
    internal PlayerGroup? m_Group;
    internal ConcentrationLineUI? m_ConcentrationLineUI;

    public bool IsDashing => false;

    public void StartDash(float effectDuration, Curve effectPowerCurve) { }
    public void UpdateMain() { }
}
