using System.Numerics;

/// <summary>
/// The running reach of a UI hierarchy around a pivot: the greatest distance to each side met so far, as the
/// tree is walked with each rectangle's offset and accumulated scale.
/// </summary>
internal struct UIExtent
{
    private float m_Left;
    private float m_Bottom;
    private float m_Right;
    private float m_Top;

    public void Visit(RectTransform rect, Vector3 offset, Vector2 scale, bool checkIgnoreLayout)
    {
        var local = rect.Transform.LocalScale;
        scale *= new Vector2(local.X, local.Y);
        var size = rect.Size;
        var pivot = rect.Pivot;
        m_Top = MathF.Max(m_Top, scale.Y * (offset.Y + (1f - pivot.Y) * size.Y));
        m_Bottom = MathF.Max(m_Bottom, scale.Y * (pivot.Y * size.Y - offset.Y));
        m_Left = MathF.Max(m_Left, scale.X * (pivot.X * size.X - offset.X));
        m_Right = MathF.Max(m_Right, scale.X * (offset.X + (1f - pivot.X) * size.X));
        VisitChildren(rect, offset, scale, checkIgnoreLayout);
    }

    public void VisitChildren(RectTransform rect, Vector3 offset, Vector2 scale, bool checkIgnoreLayout)
    {
        var transform = rect.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            if (checkIgnoreLayout && child.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            var childRect = child.SceneObject.GetComponent<RectTransform>();
            if (childRect != null) Visit(childRect, offset + child.LocalPosition, scale, checkIgnoreLayout);
        }
    }

    public readonly Rect ToRect() => Rect.MinMax(m_Left, m_Bottom, m_Right, m_Top);
}
