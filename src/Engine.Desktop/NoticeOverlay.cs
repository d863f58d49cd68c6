using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A short line at the top of the play area for a moment after a setting changes ("Volume 70%"). The text is
/// encoded once when it changes, so drawing it allocates nothing.
/// </summary>
internal sealed unsafe class NoticeOverlay
{
    public const float SHOW_SECONDS = 1.5f;
    private const int FONT_SIZE = 24;
    private const int MAX_BYTES = 128;

    private readonly byte[] m_Utf8 = new byte[MAX_BYTES + 1];
    private float m_Left;

    public void Show(string text)
    {
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, Math.Min(text.Length, MAX_BYTES / 3)), m_Utf8);
        m_Utf8[n] = 0;
        m_Left = SHOW_SECONDS;
    }

    public void Draw(PlayArea area, float frameSeconds)
    {
        if (m_Left <= 0f) return;
        m_Left -= frameSeconds;
        fixed (byte* text = m_Utf8)
        {
            int width = Raylib.MeasureText((sbyte*)text, FONT_SIZE);
            int x = area.X + (area.Width - width) / 2, y = area.Y + 24;
            Raylib.DrawRectangle(x - 12, y - 8, width + 24, FONT_SIZE + 16, new Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)text, x, y, FONT_SIZE, Color.RayWhite);
        }
    }
}
