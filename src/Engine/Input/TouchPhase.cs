namespace Engine;

/// <summary>Where a touch is in its life on the frame it is read.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
