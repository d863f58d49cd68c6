/// <summary>Tuning of the result screen.</summary>
public sealed class ResultUIParam : ParamAsset
{
    public const string ASSET_NAME = "ResultUIParam";

    private float m_FadeDuration = 1f;
    private float m_ButtonDispDelay = 1f;

    /// <summary>The longest entrance and wait, seconds. Longer, the button never comes: the play stops with a line instead (a negative one is only brought up to 0).</summary>
    public const float MAX_DURATION = 10f;

    protected override void CheckRanges(SaneRange range)
    {
        m_FadeDuration = range.RequireAtMost(m_FadeDuration, 0f, MAX_DURATION, nameof(m_FadeDuration));
        m_ButtonDispDelay = range.RequireAtMost(m_ButtonDispDelay, 0f, MAX_DURATION, nameof(m_ButtonDispDelay));
    }

    /// <summary>Seconds of the result picture's entrance.</summary>
    public float FadeDuration => m_FadeDuration;

    /// <summary>After a win, seconds between the end of the entrance and the button showing.</summary>
    public float ButtonDispDelay => m_ButtonDispDelay;
}
