using System.Numerics;

namespace Engine;

/// <summary>
/// A view onto a larger content rectangle that scrolls in one direction. Its own rectangle is the visible
/// area; the content moves inside it. Dragging is left to the caller; the view keeps the scroll velocity
/// that such a drag would give so it can be stopped.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls up and down when set, sideways when not.</summary>
    public bool Vertical { get; set; } = true;

    public Vector2 Velocity { get; set; }

    public void StopMovement() => Velocity = Vector2.Zero;
}
