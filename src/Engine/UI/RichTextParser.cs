using System.Text;

namespace Engine;

/// <summary>
/// Strips the colour tags of a label's text into plain display text and coloured runs. Understood:
/// <c>&lt;color=#RGB&gt;</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> or a colour name (quotes allowed),
/// closed by <c>&lt;/color&gt;</c>; tags nest. Anything else that looks like a tag stays as written.
/// </summary>
public static class RichTextParser
{
    // Scratch shared by every label of a thread: worlds on other threads (tests side by side) parse with their own.
    [ThreadStatic] private static StringBuilder? s_Text;
    [ThreadStatic] private static List<Color32>? s_Colors;
    private const string OPEN = "<color=";
    private const string CLOSE = "</color>";

    /// <summary>Fills <paramref name="runs"/> and returns the text without tags (the same string when it has none).</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        if (text.IndexOf('<') < 0) return Plain(text, runs);
        runs.Clear();
        var plain = s_Text ??= new StringBuilder();
        var colors = s_Colors ??= new List<Color32>();
        plain.Clear();
        colors.Clear();
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out int end))
                {
                    CloseRun(runs, runStart);
                    runStart = plain.Length;
                    colors.Add(color);
                    i = end;
                    continue;
                }
                if (colors.Count > 0 && string.CompareOrdinal(text, i, CLOSE, 0, CLOSE.Length) == 0)
                {
                    CloseRun(runs, runStart);
                    runStart = plain.Length;
                    colors.RemoveAt(colors.Count - 1);
                    i += CLOSE.Length;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        CloseRun(runs, runStart);
        return plain.ToString();
    }

    /// <summary>The text as it is, one untinted run over all of it (none when it is empty).</summary>
    internal static string Plain(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.Length > 0) runs.Add(new TextRun(0, text.Length, default, false));
        return text;
    }

    /// <summary>A colour written as #RGB, #RGBA, #RRGGBB, #RRGGBBAA or by name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = Color32.White;
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);
        switch (value.ToString().ToLowerInvariant())
        {
            case "black": color = new Color32(0, 0, 0); return true;
            case "white": color = new Color32(255, 255, 255); return true;
            case "red": color = new Color32(255, 0, 0); return true;
            case "green": color = new Color32(0, 128, 0); return true;
            case "lime": color = new Color32(0, 255, 0); return true;
            case "blue": color = new Color32(0, 0, 255); return true;
            case "yellow": color = new Color32(255, 255, 0); return true;
            case "cyan": color = new Color32(0, 255, 255); return true;
            case "magenta": color = new Color32(255, 0, 255); return true;
            case "grey":
            case "gray": color = new Color32(128, 128, 128); return true;
            case "orange": color = new Color32(255, 165, 0); return true;
            case "purple": color = new Color32(128, 0, 128); return true;
            case "brown": color = new Color32(165, 42, 42); return true;
            default: return false;
        }
    }

    private static void CloseRun(List<TextRun> runs, int start)
    {
        int length = s_Text!.Length - start;
        if (length <= 0) return;
        bool tinted = s_Colors!.Count > 0;
        runs.Add(new TextRun(start, length, tinted ? s_Colors[^1] : default, tinted));
    }

    private static bool TryOpen(string text, int at, out Color32 color, out int end)
    {
        color = default;
        end = at;
        if (string.CompareOrdinal(text, at, OPEN, 0, OPEN.Length) != 0) return false;
        int close = text.IndexOf('>', at + OPEN.Length);
        if (close < 0) return false;
        var value = text.AsSpan(at + OPEN.Length, close - at - OPEN.Length);
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (!TryParseColor(value, out color)) return false;
        end = close + 1;
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color32 color)
    {
        color = Color32.White;
        Span<byte> c = stackalloc byte[4] { 255, 255, 255, 255 };
        if (hex.Length == 3 || hex.Length == 4)
        {
            for (int k = 0; k < hex.Length; k++)
            {
                int d = HexDigit(hex[k]);
                if (d < 0) return false;
                c[k] = (byte)(d * 17);
            }
        }
        else if (hex.Length == 6 || hex.Length == 8)
        {
            for (int k = 0; k < hex.Length / 2; k++)
            {
                int hi = HexDigit(hex[2 * k]), lo = HexDigit(hex[2 * k + 1]);
                if (hi < 0 || lo < 0) return false;
                c[k] = (byte)(hi * 16 + lo);
            }
        }
        else return false;
        color = new Color32(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int HexDigit(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
