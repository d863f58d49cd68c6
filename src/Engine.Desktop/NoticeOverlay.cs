using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A short line at the top of the play area for a moment after a setting changes ("Volume 70%"), in the
/// window's font. The texts are the controls' own constants, so showing and drawing one allocates nothing.
/// </summary>
internal sealed class NoticeOverlay
{
    public const float SHOW_SECONDS = 1.5f;
    private const float FONT_SIZE = 24f;

    private readonly TextFont m_Font;
    private string m_Text = "";
    private float m_Left;

    public NoticeOverlay(TextFont font) { m_Font = font; }

    public void Show(string text)
    {
        m_Text = text;
        m_Left = SHOW_SECONDS;
    }

    public void Draw(PlayArea area, float frameSeconds)
    {
        if (m_Left <= 0f) return;
        m_Left -= frameSeconds;
        float width = m_Font.MeasureLine(m_Text, FONT_SIZE).X;
        float x = area.X + (area.Width - width) / 2f, y = area.Y + 24f;
        Raylib.DrawRectangle((int)(x - 12f), (int)(y - 8f), (int)(width + 24f), (int)(FONT_SIZE + 16f), new Color(0, 0, 0, 170));
        m_Font.DrawLine(m_Text, new Vector2(x, y), FONT_SIZE, Color.RayWhite);
    }
}
