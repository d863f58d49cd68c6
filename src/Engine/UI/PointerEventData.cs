using System.Numerics;

namespace Engine;

/// <summary>One finger as the UI sees it; one instance per tracked finger, reused for all its events.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }
    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>The top-most graphic's object under the finger now, or none.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that took the press (the nearest press or tap handler), or none.</summary>
    public SceneObject? PointerPress { get; internal set; }

    internal void Reset(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        Delta = Vector2.Zero;
        Hovered = null;
        PointerPress = null;
    }
}
