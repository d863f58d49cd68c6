using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the UI in the order the UI system lists it: images as their tinted pictures, or tinted rectangles
/// when they have none (filled ones in part),
/// labels through the window's font with their colour runs, and a blinking caret in the focused input
/// field; sliders and toggles are their images and labels. Screen-overlay canvases go over the finished
/// scene in pixels; world-space canvases are drawn inside the 3D pass through each graphic's own transform.
/// The engine's rectangles have y up; raylib's 2D drawing has y down, so every rectangle is flipped about
/// a line: the window's height on screen, zero in a graphic's own plane (the flip is undone by its matrix).
/// </summary>
internal sealed class UIRenderer
{
    private const int RADIAL_SEGMENTS = 48;
    private const float CARET_BLINK_SECONDS = 0.5f;
    /// <summary>Mirrors y, so that drawing at (x, −y) lands on the graphic's local (x, y).</summary>
    private static readonly Matrix4x4 FLIP_Y = Matrix4x4.CreateScale(1f, -1f, 1f);

    private readonly List<UIDrawItem> m_Items = new();
    private readonly TextFont m_Font;
    private readonly TextureCache m_Textures;
    private readonly RadialFill m_Radial = new(RADIAL_SEGMENTS);
    private bool m_CaretOn;

    public UIRenderer(TextFont font, TextureCache textures)
    {
        m_Font = font;
        m_Textures = textures;
    }

    /// <summary>The screen-overlay canvases over everything else.</summary>
    public void DrawOverlay(World world, int screenHeight)
    {
        Collect(world, UIRenderMode.ScreenOverlay);
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            DrawItem(item, item.ScreenRect, item.Scale.Y, screenHeight);
        }
    }

    /// <summary>The world-space canvases, inside the 3D pass: depth-tested, not writing depth, both sides.</summary>
    public void DrawWorld(World world)
    {
        Collect(world, UIRenderMode.WorldSpace);
        if (m_Items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((FLIP_Y * item.LocalToWorld).ToRaylib());
            DrawItem(item, item.LocalRect, 1f, 0);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Collect(World world, UIRenderMode mode)
    {
        m_Items.Clear();
        world.UI.CollectDrawList(m_Items, mode);
        m_CaretOn = (world.Time.RealtimeSinceStartup % (2f * CARET_BLINK_SECONDS)) < CARET_BLINK_SECONDS;
    }

    /// <param name="unitsToPixels">Drawing units per canvas unit, for font sizes.</param>
    /// <param name="flipHeight">The line about which y-up rectangles are mirrored into raylib's y-down.</param>
    private void DrawItem(in UIDrawItem item, Rect rect, float unitsToPixels, int flipHeight)
    {
        switch (item.Graphic)
        {
            case UIImage image:
                DrawImage(image, item.Color.ToRaylib(), rect, flipHeight);
                break;
            case TextLabel label:
                DrawLabel(label, item, rect, label.FontSize * unitsToPixels, flipHeight);
                break;
        }
    }

    private void DrawImage(UIImage image, Color color, Rect r, int flipHeight)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        // The drawn part as fractions of the rectangle (y up): all of it, or a linear fill's share.
        float x0 = 0f, x1 = 1f, y0 = 0f, y1 = 1f;
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            float fill = image.FillAmount;
            if (fill <= 0f) return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    if (image.FillOrigin == 0) x1 = fill; else x0 = 1f - fill;
                    break;
                case FillMethod.Vertical:
                    if (image.FillOrigin == 0) y1 = fill; else y0 = 1f - fill;
                    break;
                default:
                    // A radial fill is drawn as a coloured wedge; the gauges that use it have no picture.
                    m_Radial.Draw(r, fill, image.FillClockwise, flipHeight, color);
                    return;
            }
        }
        var part = new Rect(r.X + r.Width * x0, r.Y + r.Height * y0, r.Width * (x1 - x0), r.Height * (y1 - y0));
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(ToTopLeft(part, flipHeight), color);
            return;
        }
        // Texture rows run upwards from the picture's bottom while raylib reads a source rectangle from its
        // top, so the source is given a negative height, which flips it the right way up.
        var source = new Rectangle(sprite.X + sprite.Width * x0, sprite.Y + sprite.Height * y0,
            sprite.Width * (x1 - x0), -sprite.Height * (y1 - y0));
        Raylib.DrawTexturePro(m_Textures.Get(sprite.Texture), source, ToTopLeft(part, flipHeight), Vector2.Zero, 0f, color);
    }

    private void DrawLabel(TextLabel label, in UIDrawItem item, Rect r, float size, int flipHeight)
    {
        if (size <= 0.5f) return;
        string text = label.DisplayText;
        var align = label.Alignment;
        float lineHeight = TextFont.LINE_HEIGHT * size;
        // Only the block's height places it, and that follows from the line count: no line is measured for it.
        float blockHeight = text.Length == 0 ? 0f : (text.AsSpan().Count('\n') + 1) * TextFont.LINE_HEIGHT * size;
        float top = r.Y + blockHeight + (r.Height - blockHeight) * align.Vertical();
        // Glyphs fill one font size; the rest of the line pitch is shared above and below.
        float y = flipHeight - top + (lineHeight - size) * 0.5f;
        float x = 0f;
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int end = text.IndexOf('\n', lineStart);
            if (end < 0) end = text.Length;
            float width = m_Font.MeasureLine(text.AsSpan(lineStart, end - lineStart), size).X;
            x = r.X + (r.Width - width) * align.Horizontal();
            DrawRuns(label, item, lineStart, end, x, y, size);
            x += width;
            if (end >= text.Length) break;
            lineStart = end + 1;
            y += lineHeight;
        }
        if (m_CaretOn && IsFocusedInput(label))
        {
            Raylib.DrawRectangleRec(new Rectangle(x + size * 0.05f, y, MathF.Max(1f, size * 0.08f), size), item.Color.ToRaylib());
        }
    }

    /// <summary>Draws one line piece by piece where the colour runs change.</summary>
    private void DrawRuns(TextLabel label, in UIDrawItem item, int start, int end, float x, float y, float size)
    {
        string text = label.DisplayText;
        int pos = start;
        while (pos < end)
        {
            var color = item.Color;
            int next = end;
            for (int i = 0; i < label.RunCount; i++)
            {
                var run = label.GetRun(i);
                int runEnd = run.Start + run.Length;
                if (pos >= run.Start && pos < runEnd)
                {
                    if (run.HasColor) color = item.ApplyGroupAlpha(run.Color);
                    next = Math.Min(next, runEnd);
                    break;
                }
                if (run.Start > pos) next = Math.Min(next, run.Start);
            }
            var piece = text.AsSpan(pos, next - pos);
            m_Font.DrawLine(piece, new Vector2(x, y), size, color.ToRaylib());
            pos = next;
            // The line was measured whole already; only a piece with another after it needs its own width.
            if (pos < end) x += m_Font.MeasureLine(piece, size).X + m_Font.Spacing(size);
        }
    }

    private static bool IsFocusedInput(TextLabel label)
    {
        var field = label.SceneObject.GetComponentInParent<InputField>();
        return field != null && field.IsFocused && field.TextComponent == label;
    }

    private static Rectangle ToTopLeft(Rect r, int flipHeight) => new(r.X, flipHeight - r.YMax, r.Width, r.Height);
}
