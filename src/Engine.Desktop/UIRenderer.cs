using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the screen-overlay canvases over the scene in the order the UI system lists them: images as
/// tinted rectangles (filled ones in part), labels through the window's font with their colour runs,
/// and a blinking caret in the focused input field. Sliders and toggles are their images and labels.
/// The engine's screen has y up from the bottom; raylib's 2D has y down from the top.
/// </summary>
internal sealed class UIRenderer
{
    private const int RADIAL_SEGMENTS = 48;
    private const float CARET_BLINK_SECONDS = 0.5f;

    private readonly List<UIDrawItem> m_Items = new();
    private readonly TextFont m_Font;
    private readonly RadialFill m_Radial = new(RADIAL_SEGMENTS);

    public UIRenderer(TextFont font) { m_Font = font; }

    public int ItemCount => m_Items.Count;

    public void Draw(World world, int screenHeight)
    {
        m_Items.Clear();
        world.UI.CollectDrawList(m_Items, UIRenderMode.ScreenOverlay);
        bool caretOn = (world.Time.RealtimeSinceStartup % (2f * CARET_BLINK_SECONDS)) < CARET_BLINK_SECONDS;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            switch (item.Graphic)
            {
                case UIImage image:
                    DrawImage(image, item, screenHeight);
                    break;
                case TextLabel label:
                    DrawLabel(label, item, screenHeight, caretOn);
                    break;
            }
        }
    }

    private void DrawImage(UIImage image, in UIDrawItem item, int screenHeight)
    {
        var r = item.ScreenRect;
        var color = item.Color.ToRaylib();
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            Raylib.DrawRectangleRec(ToTopLeft(r, screenHeight), color);
            return;
        }
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = r.Width * fill;
                Raylib.DrawRectangleRec(ToTopLeft(new Rect(image.FillOrigin == 0 ? r.X : r.XMax - w, r.Y, w, r.Height), screenHeight), color);
                break;
            case FillMethod.Vertical:
                float h = r.Height * fill;
                Raylib.DrawRectangleRec(ToTopLeft(new Rect(r.X, image.FillOrigin == 0 ? r.Y : r.YMax - h, r.Width, h), screenHeight), color);
                break;
            default:
                m_Radial.Draw(r, fill, image.FillClockwise, screenHeight, color);
                break;
        }
    }

    private void DrawLabel(TextLabel label, in UIDrawItem item, int screenHeight, bool caretOn)
    {
        float size = label.FontSize * item.Scale.Y;
        if (size <= 0.5f) return;
        string text = label.DisplayText;
        var r = item.ScreenRect;
        var block = m_Font.Measure(text, size);
        var align = label.Alignment;
        float top = VerticalAlign(align) switch
        {
            0 => r.YMax,
            1 => r.Y + (r.Height + block.Y) * 0.5f,
            _ => r.Y + block.Y,
        };
        float lineHeight = TextFont.LINE_HEIGHT * size;
        // Glyphs fill one font size; the rest of the line pitch is shared above and below.
        float y = screenHeight - top + (lineHeight - size) * 0.5f;
        float x = 0f;
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int end = text.IndexOf('\n', lineStart);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(lineStart, end - lineStart);
            float width = m_Font.MeasureLine(line, size).X;
            x = HorizontalAlign(align) switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.XMax - width,
            };
            DrawRuns(label, item, lineStart, end, x, y, size);
            x += width;
            if (end >= text.Length) break;
            lineStart = end + 1;
            y += lineHeight;
        }
        if (caretOn && IsFocusedInput(label))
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
            x += m_Font.MeasureLine(piece, size).X + m_Font.Spacing(size);
            pos = next;
        }
    }

    private static bool IsFocusedInput(TextLabel label)
    {
        var field = label.SceneObject.GetComponentInParent<InputField>();
        return field != null && field.IsFocused && field.TextComponent == label;
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int VerticalAlign(UIAlignment a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int HorizontalAlign(UIAlignment a) => (int)a % 3;

    public static Rectangle ToTopLeft(Rect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);
}
