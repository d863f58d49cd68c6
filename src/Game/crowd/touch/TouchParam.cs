namespace Common.TouchManagement;

/// <summary>When a release is a flick and when a held touch becomes a swipe, in reference pixels.</summary>
public sealed class TouchParam : ParamAsset
{
    public const string ASSET_NAME = "TouchParam";

    private float m_FlickMaxTime = 0.3f;
    private Vector2 m_FlickMinRange = new(30f, 30f);
    private Vector2 m_SwipeMinRange = new(50f, 50f);

    /// <summary>The longest flick, seconds: a longer release is a drag let go.</summary>
    public const float MAX_FLICK_TIME = 5f;
    /// <summary>The screen's longer side in reference pixels: no touch moves farther.</summary>
    public const float MAX_RANGE = 1920f;

    protected override void CheckRanges(SaneRange range)
    {
        m_FlickMaxTime = range.Clamp(m_FlickMaxTime, 0f, MAX_FLICK_TIME, nameof(m_FlickMaxTime));
        m_FlickMinRange = range.Clamp(m_FlickMinRange, 0f, MAX_RANGE, nameof(m_FlickMinRange));
        m_SwipeMinRange = range.Clamp(m_SwipeMinRange, 0f, MAX_RANGE, nameof(m_SwipeMinRange));
    }

    public float FlickMaxTime => m_FlickMaxTime;
    public Vector2 FlickMinRange => m_FlickMinRange;
    public Vector2 SwipeMinRange => m_SwipeMinRange;
}
