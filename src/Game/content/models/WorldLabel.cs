/// <summary>A line of text floating in the world, facing the camera.</summary>
internal static class WorldLabel
{
    /// <summary>World units per canvas unit: a 40-unit font is 0.4 units tall.</summary>
    private const float CANVAS_SCALE = 0.01f;

    public static TextLabel Create(World world, Transform parent, string name, Vector3 localPosition, string text, Color32 color, float fontSize, Vector2 size, bool faceCamera = true)
    {
        var obj = world.CreateObject(name, parent);
        if (faceCamera) obj.AddComponent<FaceCamera>();
        obj.AddComponent<Canvas>().RenderMode = UIRenderMode.WorldSpace;
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = new Vector3(CANVAS_SCALE, CANVAS_SCALE, CANVAS_SCALE);
        RectTransform.Of(obj).SizeDelta = size;
        var textObj = world.CreateObject("Text", obj.Transform);
        var rect = RectTransform.Of(textObj);
        rect.Stretch();
        var label = textObj.AddComponent<TextLabel>();
        label.Text = text;
        label.Color = color;
        label.FontSize = fontSize;
        label.Alignment = UIAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
