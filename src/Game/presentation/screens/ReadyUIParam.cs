/// <summary>Tuning of the ready screen.</summary>
public sealed class ReadyUIParam : ParamAsset
{
    public const string ASSET_NAME = "ReadyUIParam";

    private float m_FadeDuration = 1f;

    /// <summary>Seconds the ready screen takes to fade away after its button is tapped.</summary>
    public float FadeDuration => m_FadeDuration;
}
