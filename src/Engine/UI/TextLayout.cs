using System.Numerics;

namespace Engine;

/// <summary>
/// Breaks text into lines for a box of a given width, the way the game's labels are laid out: a line takes
/// characters while the measurer says they fit (any character may end a line, as in Japanese text), and
/// '\n' ends a line of its own accord. Not for per-frame use: it measures growing prefixes of each line.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lineStarts"/> with the index of each line's first character (the first is 0) and
    /// returns their count. A line holds at least one character, however narrow the box.
    /// </summary>
    public static int GetLineStarts(string text, float fontSize, float width, ITextMeasurer measurer, List<int> lineStarts)
    {
        lineStarts.Clear();
        if (text.Length == 0) return 0;
        int start = 0;
        lineStarts.Add(0);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                if (i + 1 < text.Length) lineStarts.Add(start = i + 1);
                continue;
            }
            if (i > start && measurer.Measure(text.Substring(start, i - start + 1), fontSize).X > width)
                lineStarts.Add(start = i);
        }
        return lineStarts.Count;
    }

    /// <summary>How many characters of <paramref name="text"/> show in a box of <paramref name="box"/>: those of the lines that fit in its height.</summary>
    public static int VisibleCharacterCount(string text, float fontSize, Vector2 box, ITextMeasurer measurer)
    {
        if (text.Length == 0) return 0;
        var starts = new List<int>();
        int lines = GetLineStarts(text, fontSize, box.X, measurer, starts);
        float lineHeight = measurer.Measure("|", fontSize).Y;
        int fitting = lineHeight <= 0f ? lines : Math.Min(lines, (int)MathF.Floor(box.Y / lineHeight + 1e-4f));
        return fitting >= lines ? text.Length : starts[fitting];
    }
}
