namespace Common.TouchManagement;

/// <summary>When a release is a flick and when a held touch becomes a swipe, in reference pixels.</summary>
public sealed class TouchParam : ParamAsset
{
    public const string ASSET_NAME = "TouchParam";

    private float m_FlickMaxTime = 0.3f;
    private Vector2 m_FlickMinRange = new(30f, 30f);
    private Vector2 m_SwipeMinRange = new(50f, 50f);

    public float FlickMaxTime => m_FlickMaxTime;
    public Vector2 FlickMinRange => m_FlickMinRange;
    public Vector2 SwipeMinRange => m_SwipeMinRange;
}
