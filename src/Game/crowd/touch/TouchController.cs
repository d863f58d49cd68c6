namespace Common.TouchManagement;

/// <summary>
/// Follows the first finger on the screen: how long it is held, how far and which way it moved from where
/// it went down, and how it was released (tap, swipe or flick, with the flick's length and angle).
/// Distances are in pixels of the 540 × 960 reference screen, so that a resized window steers, swipes and
/// flicks the same as the reference one; only the screen's height sets the scale, as the game is portrait.
/// </summary>
public sealed class TouchController : SingletonBehaviour<TouchController>
{
    public enum TouchType
    {
        None = 0,
        Tap = 1,
        Flick = 2,
        Swipe = 3,
    }

    public const float REFERENCE_HEIGHT = 960f;
    private const float RAD_TO_DEG = 57.29578f;

    internal TouchParam m_TouchParam = new();
    private float m_TouchTime;
    private Vector2 m_TouchStartPosition;
    private Vector2 m_TouchSwipePosition;
    private Vector2 m_TouchEndPosition;
    private TouchType m_TouchType;
    private TouchType m_CurrTouchType;
    private Vector2 m_SwipeRange;
    private Vector2 m_SwipeDir;
    private Vector2 m_FlickRange;
    private float m_FlickAngle;
    private bool m_IsResetParam;

    public TouchType CurrentTouchType => m_CurrTouchType;
    /// <summary>The class of the touch just released, readable on the frame of its release.</summary>
    public TouchType ReleasedTouchType => m_TouchType;

    public bool IsTouch() => World.Input.TouchCount > 0;

    public bool IsTouchDown() => IsTouch() && World.Input.GetTouch(0).Phase == TouchPhase.Began;

    public bool IsTouching()
    {
        if (!IsTouch()) return false;
        var phase = World.Input.GetTouch(0).Phase;
        return phase == TouchPhase.Moved || phase == TouchPhase.Stationary;
    }

    public bool IsTouchUp() => IsTouch() && World.Input.GetTouch(0).IsEnding;

    public float GetTouchTime() => m_TouchTime;
    public float GetFlickAngle() => m_FlickAngle;
    public Vector2 GetFlickRange() => m_FlickRange;
    public Vector2 GetSwipeDirection() => m_SwipeDir;
    public Vector2 GetSwipeRange() => m_SwipeRange;

    /// <summary>The offsets start again from where the finger is now.</summary>
    public void UpdateTouchStartPosition()
    {
        if (IsTouch()) m_TouchStartPosition = TouchPosition();
    }

    protected override void Update()
    {
        if (m_IsResetParam) ResetParam();
        if (IsTouchDown())
        {
            ResetParam();
            var p = TouchPosition();
            m_TouchStartPosition = m_TouchSwipePosition = m_TouchEndPosition = p;
            m_CurrTouchType = TouchType.Tap;
        }
        else if (IsTouching())
        {
            Hold();
        }
        else if (IsTouchUp())
        {
            Release();
        }
    }

    private void Hold()
    {
        m_TouchTime += World.Time.DeltaTime;
        m_TouchSwipePosition = TouchPosition();
        m_SwipeRange = Vector2.Abs(m_TouchSwipePosition - m_TouchStartPosition);
        var min = m_TouchParam.SwipeMinRange;
        m_CurrTouchType = m_SwipeRange.X < min.X && m_SwipeRange.Y < min.Y ? TouchType.Tap : TouchType.Swipe;
        m_SwipeDir = m_TouchSwipePosition - m_TouchStartPosition;
    }

    private void Release()
    {
        m_IsResetParam = true;
        m_TouchType = m_CurrTouchType;
        m_TouchEndPosition = TouchPosition();
        if (m_TouchTime > m_TouchParam.FlickMaxTime) return;
        var d = m_TouchEndPosition - m_TouchStartPosition;
        m_FlickRange = Vector2.Abs(d);
        var min = m_TouchParam.FlickMinRange;
        if (m_FlickRange.X < min.X && m_FlickRange.Y < min.Y)
        {
            m_FlickRange = Vector2.Zero;
            return;
        }
        m_TouchType = TouchType.Flick;
        m_FlickAngle = MathF.Atan2(d.X, d.Y) * RAD_TO_DEG;
        if (m_FlickAngle < 0f) m_FlickAngle += 360f;
    }

    private void ResetParam()
    {
        m_TouchTime = 0f;
        m_TouchType = m_CurrTouchType = TouchType.None;
        m_SwipeDir = m_SwipeRange = m_FlickRange = Vector2.Zero;
        m_FlickAngle = 0f;
        m_IsResetParam = false;
    }

    /// <summary>The first finger in reference pixels.</summary>
    private Vector2 TouchPosition()
    {
        int height = World.Screen.Height;
        float scale = height > 0 ? REFERENCE_HEIGHT / height : 1f;
        return World.Input.GetTouch(0).Position * scale;
    }
}
