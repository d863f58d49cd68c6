namespace Engine;

/// <summary>
/// Children in one row or column with spacing between them. Along the main axis a child takes its
/// preferred size when the container controls that size, otherwise keeps its own; spare room goes to
/// flexible children (spacers) in proportion, or to all with force-expand; without any it is left
/// around the block by the child alignment. Across, a controlled child takes its preferred size, or the
/// full width with force-expand or a flexible size; an uncontrolled one keeps its own and is aligned.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly int m_Axis;

    protected LinearLayout(int axis) { m_Axis = axis; }

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    public override float GetPreferred(int axis)
    {
        var children = Transform.ChildList;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i].SceneObject, out var child)) continue;
            float size = ChildSize(child, axis, Rect.MinMax(0, 0, 0, 0));
            total = axis == m_Axis ? total + size : MathF.Max(total, size);
            count++;
        }
        if (axis == m_Axis && count > 1) total += Spacing * (count - 1);
        return total + PaddingAlong(axis);
    }

    internal override void Arrange(Rect rect)
    {
        var children = Transform.ChildList;
        int main = m_Axis, cross = 1 - m_Axis;
        float mainRoom = (main == 0 ? rect.Width : rect.Height) - PaddingAlong(main);
        float crossRoom = (cross == 0 ? rect.Width : rect.Height) - PaddingAlong(cross);

        float used = 0f, flexTotal = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i].SceneObject, out var child)) continue;
            used += ChildSize(child, main, rect);
            flexTotal += Flex(child, main);
            count++;
        }
        if (count == 0) return;
        used += Spacing * (count - 1);
        float spare = mainRoom - used;
        bool share = spare > 0f && flexTotal > 0f;
        float cursor = LeadingPadding(main) + (share ? 0f : spare * AlignmentAlong(main));

        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i].SceneObject, out var child)) continue;
            float size = ChildSize(child, main, rect);
            float slot = share ? size + spare * Flex(child, main) / flexTotal : size;
            if (Controls(main)) size = slot;
            float along = cursor + (slot - size) * AlignmentAlong(main);

            float across = Controls(cross) && (Expands(cross) || LayoutUtility.Flexible(child.SceneObject, cross) > 0f)
                ? crossRoom
                : ChildSize(child, cross, rect);
            float acrossAt = LeadingPadding(cross) + (crossRoom - across) * AlignmentAlong(cross);

            if (main == 0) PlaceChild(child, rect, along, acrossAt, size, across);
            else PlaceChild(child, rect, acrossAt, along, across, size);
            cursor += slot + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float Flex(RectTransform child, int axis)
    {
        float flex = LayoutUtility.Flexible(child.SceneObject, axis);
        return flex > 0f ? flex : Expands(axis) ? 1f : 0f;
    }

    /// <summary>The preferred size when controlled, otherwise the child's own size in this container.</summary>
    private float ChildSize(RectTransform child, int axis, Rect rect)
    {
        if (Controls(axis)) return LayoutUtility.Preferred(child.SceneObject, axis);
        var own = child.ComputeRect(rect.Size);
        return axis == 0 ? own.Width : own.Height;
    }
}
