/// <summary>The brushes of the ground paint. The brush is shared: what one caller sets, every later use finds.</summary>
public sealed class PaintParam : ParamAsset
{
    public const string ASSET_NAME = "PaintParam";

    private PaintBrush m_CompanionDeadBrush = new();

    public PaintParam() { }

    internal PaintParam(PaintBrush companionDeadBrush) { m_CompanionDeadBrush = companionDeadBrush; }

    /// <summary>The splash a crowd member leaves where it died.</summary>
    public PaintBrush CompanionDeadBrush => m_CompanionDeadBrush;

    /// <summary>A brush's scale is a fraction of its picture: within [0, 1]; its turn is an angle, either way round.</summary>
    protected override void CheckRanges(SaneRange range)
    {
        m_CompanionDeadBrush.Scale = range.Clamp(m_CompanionDeadBrush.Scale, 0f, 1f, nameof(m_CompanionDeadBrush) + ".m_Scale");
        m_CompanionDeadBrush.ColorBlend = range.Named(m_CompanionDeadBrush.ColorBlend, PaintBlendMode.Normal, nameof(m_CompanionDeadBrush) + ".m_ColorBlend");
        m_CompanionDeadBrush.RotateAngle = range.Clamp(m_CompanionDeadBrush.RotateAngle, -360f, 360f, nameof(m_CompanionDeadBrush) + ".m_RotateAngle");
    }
}
