/// <summary>Tuning of the result screen.</summary>
public sealed class ResultUIParam : ParamAsset
{
    public const string ASSET_NAME = "ResultUIParam";

    private float m_FadeDuration = 1f;
    private float m_ButtonDispDelay = 1f;

    /// <summary>Seconds of the result picture's entrance.</summary>
    public float FadeDuration => m_FadeDuration;

    /// <summary>After a win, seconds between the end of the entrance and the button showing.</summary>
    public float ButtonDispDelay => m_ButtonDispDelay;
}
