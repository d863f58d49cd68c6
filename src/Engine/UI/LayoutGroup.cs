namespace Engine;

/// <summary>
/// A container that places its active children (those without an ignoring layout element) inside its
/// rectangle less the padding. The UI pass arranges containers from the canvas down, so a container
/// nested in another is arranged after its own rectangle has been set.
/// </summary>
public abstract class LayoutGroup : UIComponent
{
    public RectOffset Padding { get; set; }
    public UIAlignment ChildAlignment { get; set; } = UIAlignment.UpperLeft;

    /// <summary>The size the content needs along an axis (0 horizontal, 1 vertical), padding included.</summary>
    public abstract float GetPreferred(int axis);

    /// <summary>Places the children inside <paramref name="rect"/>, this container's own rectangle.</summary>
    internal abstract void Arrange(Rect rect);

    internal float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Where the content's far-from-origin start sits: the left padding across, the top padding down.</summary>
    internal float LeadingPadding(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>Alignment as the fraction of spare room before the content: left/top 0, centre 0.5, right/bottom 1.</summary>
    internal float AlignmentAlong(int axis) => axis == 0 ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();

    /// <summary>
    /// Sets a child from a position measured from the container's left edge and top edge (the reading order
    /// of rows and columns) and a size.
    /// </summary>
    internal static void PlaceChild(RectTransform child, Rect rect, float fromLeft, float fromTop, float width, float height)
    {
        var min = new System.Numerics.Vector2(fromLeft, rect.Height - fromTop - height);
        child.SetDrivenPlacement(min, new System.Numerics.Vector2(width, height), rect);
    }
}
