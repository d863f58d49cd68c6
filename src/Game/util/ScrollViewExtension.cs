/// <summary>Scrolls a view so an item of its content is wholly in sight, with margins.</summary>
public static class ScrollViewExtension
{
    public static void ScrollItemVisible(this ScrollView self, RectTransform? item) => self.ScrollItemVisible(item, 0f, 0f, 0f, 0f);

    /// <summary>Margins from a rectangle: x as left, y as top, width as right, height as bottom.</summary>
    public static void ScrollItemVisible(this ScrollView self, RectTransform? item, Rect offset) =>
        self.ScrollItemVisible(item, offset.X, offset.Y, offset.Width, offset.Height);

    public static void ScrollItemVisible(this ScrollView self, RectTransform? item, RectOffset offset) =>
        self.ScrollItemVisible(item, offset.Left, offset.Top, offset.Right, offset.Bottom);

    /// <summary>
    /// Moves the content the least along the view's direction so the item shows whole: the item's top (or
    /// left) edge is brought in first, else its bottom (or right) edge; an item already in sight moves nothing.
    /// </summary>
    public static void ScrollItemVisible(this ScrollView self, RectTransform? item, float offsetLeft, float offsetTop, float offsetRight, float offsetBottom)
    {
        var content = self.Content;
        if (item == null || content == null) return;
        self.StopMovement();
        var view = self.SceneObject.GetComponent<RectTransform>();
        var viewSize = view != null ? view.Size : default;
        var c = content.Transform.LocalPosition;
        var at = item.Transform.LocalPosition;
        var size = item.Size;
        var pivot = item.Pivot;
        if (self.Vertical)
        {
            float top = at.Y + size.Y * (1f - pivot.Y);
            float bottom = at.Y - size.Y * pivot.Y;
            if (top + offsetTop > -c.Y) c.Y = -(top + offsetTop);
            else if (viewSize.Y + bottom - offsetBottom < -c.Y) c.Y = -(bottom - offsetBottom) - viewSize.Y;
            else return;
        }
        else
        {
            float left = at.X - size.X * pivot.X;
            float right = at.X + size.X * (1f - pivot.X);
            if (left - offsetLeft < -c.X) c.X = -(left - offsetLeft);
            else if (right - viewSize.X + offsetRight > -c.X) c.X = viewSize.X - right - offsetRight;
            else return;
        }
        content.Transform.LocalPosition = c;
    }
}
