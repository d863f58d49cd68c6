using System.Numerics;

namespace Engine;

/// <summary>
/// One finger on one frame. Positions are screen pixels with the origin at the bottom left and y growing
/// upwards; <see cref="DeltaPosition"/> is the movement since the previous frame.
/// </summary>
public readonly struct Touch
{
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
    }

    public int FingerId { get; }
    public TouchPhase Phase { get; }
    public Vector2 Position { get; }
    public Vector2 DeltaPosition { get; }

    /// <summary>The finger leaves the screen on this frame (lifted or cancelled).</summary>
    public bool IsEnding => Phase == TouchPhase.Ended || Phase == TouchPhase.Canceled;

    public override string ToString() => $"Touch {FingerId} {Phase} at {Position}";
}
