/// <summary>The small pieces the debug menu's templates are made of.</summary>
internal static class DebugUIParts
{
    /// <summary>A child rectangle stretched over its parent.</summary>
    public static RectTransform Stretched(SceneObject parent, string name)
    {
        var rect = RectTransform.Of(parent.World.CreateObject(name, parent.Transform));
        rect.Stretch();
        return rect;
    }

    /// <summary>A child with a fixed size in its parent's layout.</summary>
    public static SceneObject Sized(SceneObject parent, string name, float width, float height)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        RectTransform.Of(obj);
        Size(obj, width, height);
        return obj;
    }

    public static LayoutElement Size(SceneObject obj, float width, float height)
    {
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return element;
    }

    public static TextLabel Label(SceneObject parent, string name, UIAlignment alignment, Color32 color)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        RectTransform.Of(obj);
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = DebugLook.FONT_SIZE;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    public static UIImage Image(SceneObject obj, Color32 color)
    {
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A row or column that sizes its children to what they ask for, with the menu's padding and spacing.</summary>
    public static T Linear<T>(SceneObject obj, float padding, UIAlignment alignment) where T : LinearLayout, new()
    {
        var layout = obj.AddComponent<T>();
        layout.Padding = RectOffset.All(padding);
        layout.Spacing = DebugLook.SPACING;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildAlignment = alignment;
        return layout;
    }
}
