using System.Numerics;

namespace Engine;

/// <summary>
/// One graphic to draw, in drawing order. <see cref="Color"/> is the graphic's colour with the alpha of
/// its canvas groups multiplied in; text runs carry their own colours, to be given <see cref="GroupAlpha"/>
/// with <see cref="ApplyGroupAlpha"/>. For a screen-overlay canvas <see cref="ScreenRect"/> is the rectangle
/// in screen pixels (origin bottom left, y up) and <see cref="Scale"/> is pixels per canvas unit, so a
/// label's pixel font size is FontSize × Scale.Y. For a world-space canvas the quad is <see cref="LocalRect"/>
/// transformed by <see cref="LocalToWorld"/>.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect ScreenRect,
    Rect LocalRect,
    Matrix4x4 LocalToWorld,
    Vector2 Scale,
    Color32 Color,
    float GroupAlpha)
{
    public Color32 ApplyGroupAlpha(Color32 color) => Fade(color, GroupAlpha);

    internal static Color32 Fade(Color32 color, float alpha) => color.WithAlpha((byte)MathF.Round(color.a * alpha));
}
