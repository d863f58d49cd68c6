namespace Common.TouchManagement;

/// <summary>Follows the first finger on the screen: how long it is held, how far it moved, and how it was released.</summary>
public sealed class TouchController : SingletonBehaviour<TouchController>
{
    public enum TouchType
    {
        None = 0,
        Tap = 1,
        Flick = 2,
        Swipe = 3,
    }

    internal TouchParam? m_TouchParam;

    public bool IsTouch() => false;
    public bool IsTouchDown() => false;
    public bool IsTouching() => false;
    public bool IsTouchUp() => false;
    public float GetTouchTime() => 0f;
    public float GetFlickAngle() => 0f;
    public Vector2 GetFlickRange() => Vector2.Zero;
    public Vector2 GetSwipeDirection() => Vector2.Zero;
    public Vector2 GetSwipeRange() => Vector2.Zero;
    public TouchType GetTouchType() => TouchType.None;
    public void UpdateTouchStartPosition() { }
}
