namespace Engine;

/// <summary>The sizes a child offers its layout container along an axis (0 horizontal, 1 vertical).</summary>
internal static class LayoutUtility
{
    /// <summary>Whether a layout container places this child: active, with a rectangle, not marked to be ignored.</summary>
    public static bool IsLaidOut(SceneObject child, out RectTransform rect)
    {
        rect = null!;
        if (!child.ActiveInHierarchy) return false;
        var rt = child.GetComponent<RectTransform>();
        if (rt == null) return false;
        var le = Element(child);
        if (le != null && le.IgnoreLayout) return false;
        rect = rt;
        return true;
    }

    /// <summary>An element's own preferred size, else its container's content, else its text, else 0.</summary>
    public static float Preferred(SceneObject obj, int axis)
    {
        var le = Element(obj);
        if (le != null && le.Preferred(axis) >= 0f) return le.Preferred(axis);
        var group = Group(obj);
        if (group != null) return group.GetPreferred(axis);
        var label = ActiveComponent.On<TextLabel>(obj);
        if (label != null) return axis == 0 ? label.PreferredSize.X : label.PreferredSize.Y;
        return 0f;
    }

    public static float Flexible(SceneObject obj, int axis)
    {
        var le = Element(obj);
        return le != null && le.Flexible(axis) > 0f ? le.Flexible(axis) : 0f;
    }

    public static LayoutGroup? Group(SceneObject obj) => ActiveComponent.On<LayoutGroup>(obj);

    private static LayoutElement? Element(SceneObject obj) => ActiveComponent.On<LayoutElement>(obj);
}
