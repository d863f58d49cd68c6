using System.Numerics;

namespace Engine;

/// <summary>
/// A line or block of text in one font size, aligned in its rectangle. With rich text on, colour tags are
/// parsed into runs once per change of the text (that allocates the display string; setting the same text
/// again costs nothing).
/// </summary>
public sealed class TextLabel : Graphic
{
    public const float DEFAULT_FONT_SIZE = 36f;

    private readonly List<TextRun> m_Runs = new();
    private string m_Text = string.Empty;
    private string m_DisplayText = string.Empty;
    private bool m_RichText = true;
    private bool m_Parsed = true;
    private float m_FontSize = DEFAULT_FONT_SIZE;
    private Vector2 m_PreferredSize;
    private ITextMeasurer? m_MeasuredWith;

    public string Text
    {
        get => m_Text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, m_Text, StringComparison.Ordinal)) return;
            m_Text = value;
            Invalidate();
        }
    }

    public bool RichText { get => m_RichText; set { if (m_RichText == value) return; m_RichText = value; Invalidate(); } }

    /// <summary>In canvas units (a 36-unit font is 18 pixels tall on a half-size window).</summary>
    public float FontSize { get => m_FontSize; set { if (m_FontSize == value) return; m_FontSize = value; m_MeasuredWith = null; } }

    public UIAlignment Alignment { get; set; } = UIAlignment.UpperLeft;

    /// <summary>The text as drawn, tags removed.</summary>
    public string DisplayText { get { EnsureParsed(); return m_DisplayText; } }

    public int RunCount { get { EnsureParsed(); return m_Runs.Count; } }
    public TextRun GetRun(int index) { EnsureParsed(); return m_Runs[index]; }

    /// <summary>The size the text needs, by the UI system's text measurer.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = World.UI.TextMeasurer;
            if (m_MeasuredWith != measurer)
            {
                m_PreferredSize = measurer.Measure(DisplayText, m_FontSize);
                m_MeasuredWith = measurer;
            }
            return m_PreferredSize;
        }
    }

    private void Invalidate()
    {
        m_Parsed = false;
        m_MeasuredWith = null;
    }

    private void EnsureParsed()
    {
        if (m_Parsed) return;
        m_Parsed = true;
        m_DisplayText = m_RichText ? RichTextParser.Parse(m_Text, m_Runs) : RichTextParser.Plain(m_Text, m_Runs);
    }
}
