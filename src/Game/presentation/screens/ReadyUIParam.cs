/// <summary>Tuning of the ready screen.</summary>
public sealed class ReadyUIParam : ParamAsset
{
    public const string ASSET_NAME = "ReadyUIParam";

    private float m_FadeDuration = 1f;

    /// <summary>The longest fade, seconds. A longer one keeps the play from starting: the play stops with a line instead (a negative one is only brought up to 0).</summary>
    public const float MAX_FADE_DURATION = 10f;

    protected override void CheckRanges(SaneRange range) =>
        m_FadeDuration = range.RequireAtMost(m_FadeDuration, 0f, MAX_FADE_DURATION, nameof(m_FadeDuration));

    /// <summary>Seconds the ready screen takes to fade away after its button is tapped.</summary>
    public float FadeDuration => m_FadeDuration;
}
