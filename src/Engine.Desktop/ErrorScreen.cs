using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// What the window shows once the play has stopped (<see cref="World.StopMessage"/>): a plain screen with the
/// one-line message, wrapped to the window, where the log is, and how to quit. Nothing of the game is drawn.
/// </summary>
internal sealed class ErrorScreen
{
    public const string QUIT_LINE = "Press Escape to quit.";
    private const float FONT_SIZE = 20f;
    private const float MARGIN = 24f;
    private static readonly Color BACKGROUND = new(24, 24, 28, 255);
    private static readonly Color TEXT = new(235, 235, 235, 255);
    private static readonly Color TITLE = new(255, 120, 110, 255);

    private readonly TextFont m_Font;
    private readonly List<string> m_Lines = new();
    private string? m_Message;
    private int m_Width = -1;

    public ErrorScreen(TextFont font) { m_Font = font; }

    public void Draw(string message, int width)
    {
        if (!ReferenceEquals(message, m_Message) || width != m_Width) Layout(message, width);
        Raylib.ClearBackground(BACKGROUND);
        float y = MARGIN;
        for (int i = 0; i < m_Lines.Count; i++)
        {
            m_Font.DrawLine(m_Lines[i], new Vector2(MARGIN, y), FONT_SIZE, i == 0 ? TITLE : TEXT);
            y += FONT_SIZE * TextFont.LINE_HEIGHT;
        }
    }

    /// <summary>The lines once per message and window width; words wrap, a word longer than a line is cut.</summary>
    private void Layout(string message, int width)
    {
        m_Message = message;
        m_Width = width;
        m_Lines.Clear();
        float room = Math.Max(FONT_SIZE * 4f, width - 2f * MARGIN);
        m_Lines.Add("The game cannot go on.");
        m_Lines.Add("");
        Wrap(message, room);
        m_Lines.Add("");
        if (Log.FilePath != null) Wrap("The log is at " + Log.FilePath, room);
        m_Lines.Add("");
        m_Lines.Add(QUIT_LINE);
    }

    private void Wrap(string text, float room)
    {
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && m_Font.MeasureLine(candidate, FONT_SIZE).X > room)
            {
                m_Lines.Add(line);
                candidate = word;
            }
            while (candidate.Length > 1 && m_Font.MeasureLine(candidate, FONT_SIZE).X > room)
            {
                int fit = candidate.Length - 1;
                while (fit > 1 && m_Font.MeasureLine(candidate.AsSpan(0, fit), FONT_SIZE).X > room) fit--;
                m_Lines.Add(candidate[..fit]);
                candidate = candidate[fit..];
            }
            line = candidate;
        }
        if (line.Length > 0) m_Lines.Add(line);
    }
}
