/*
 * Sizes text by counting characters and line breaks alone, so the result depends only on the
 * string and the font size.
 */
using System.Numerics;

namespace Engine;

/// <summary>Headless measuring: every character half a font size wide, every line 1.2 font sizes tall.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float CHAR_WIDTH = 0.5f;
    public const float LINE_HEIGHT = 1.2f;

    public static readonly FixedWidthTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            // Updated per character, so a last line without a closing '\n' counts too.
            if (current > longest) longest = current;
        }
        // "ab\nabc" at size 10 gives 3 * 0.5 * 10 = 15 by 2 * 1.2 * 10 = 24.
        return new Vector2(longest * CHAR_WIDTH * fontSize, lines * LINE_HEIGHT * fontSize);
    }
}
