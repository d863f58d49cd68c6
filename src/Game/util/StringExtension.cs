using System.Text;
using System.Text.RegularExpressions;

/// <summary>Text helpers: rich-text colours, case conversions, pieces, full-width digits and padding to a width in bytes.</summary>
public static partial class StringExtension
{
    public static string Coloring(this string self, string color) => string.Format("<color={0}>{1}</color>", color, self);
    public static string Red(this string self) => self.Coloring("red");
    public static string Green(this string self) => self.Coloring("green");
    public static string Blue(this string self) => self.Coloring("blue");
    public static string Yellow(this string self) => self.Coloring("yellow");
    public static string Orange(this string self) => self.Coloring("orange");
    public static string Magenta(this string self) => self.Coloring("magenta");
    public static string Cyan(this string self) => self.Coloring("cyan");
    public static string Lime(this string self) => self.Coloring("lime");

    /// <summary>The first character upper-cased, the rest as it is; empty for none.</summary>
    public static string ToTitleCase(this string? self) =>
        string.IsNullOrEmpty(self) ? string.Empty : char.ToUpperInvariant(self[0]) + self[1..];

    /// <summary>snake_case_text to SnakeCaseText; empty pieces (doubled or outer "_") add nothing.</summary>
    public static string SnakeToPascalCase(this string self)
    {
        var result = new StringBuilder(self.Length);
        foreach (var piece in self.Split('_'))
        {
            if (piece.Length == 0) continue;
            result.Append(char.ToUpperInvariant(piece[0])).Append(piece[1..].ToLowerInvariant());
        }
        return result.ToString();
    }

    /// <summary>PascalCase to pascal_case; a run of capitals is split letter by letter (MyXMLData to my_x_m_l_data).</summary>
    public static string PascalToSnakeCase(this string self)
    {
        // The matches of a run of capitals overlap, so one pass separates only every other letter.
        var once = CapitalAfterOther().Replace(self, "$1_$2");
        return CapitalAfterOther().Replace(once, "$1_$2").ToLowerInvariant();
    }

    /// <summary>Consecutive pieces of <paramref name="charCount"/> characters, the last holding the rest.</summary>
    public static string[] SubstringAtCount(this string self, int charCount)
    {
        if (charCount <= 0) throw new ArgumentOutOfRangeException(nameof(charCount), "A piece holds at least one character.");
        var pieces = new string[(self.Length + charCount - 1) / charCount];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = self.Substring(i * charCount, Math.Min(charCount, self.Length - i * charCount));
        return pieces;
    }

    public static bool IsNullOrEmpty(this string? self) => string.IsNullOrEmpty(self);
    public static bool IsNullOrWhiteSpace(this string? self) => self == null || self.Trim().Length == 0;

    public static string Append(this string self, string text) => self + text;
    public static string Append(this string self, int value) => self + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Append(this string self, object? value) => self + value;
    public static string Concat(this IEnumerable<string> self) => string.Concat(self);
    public static string Combine(this IEnumerable<string> self, string separator) => string.Join(separator, self);

    /// <summary>Every ASCII digit as its full-width form (U+FF10 to U+FF19).</summary>
    public static string ToUpperNum(this string self) =>
        AsciiDigit().Replace(self, match => ((char)(match.Value[0] + 0xFEE0)).ToString());

    /// <summary>
    /// Pads with blanks on the left until the text is <paramref name="byteCount"/> wide, where a character
    /// the code page writes in one byte is one wide and any other two (so full-width text lines up).
    /// </summary>
    public static string PadLeftInBytes(this string? self, int byteCount, int encodingCodePage) =>
        PadInBytes(self, byteCount, encodingCodePage, left: true);

    public static string PadRightInBytes(this string? self, int byteCount, int encodingCodePage) =>
        PadInBytes(self, byteCount, encodingCodePage, left: false);

    /// <summary>The text before the first <paramref name="separator"/>; the whole text without one.</summary>
    public static string SplitFirst(this string self, char separator)
    {
        int at = self.IndexOf(separator);
        return at < 0 ? self : self[..at];
    }

    /// <summary>The text after the last <paramref name="separator"/>; the whole text without one.</summary>
    public static string SplitLast(this string self, char separator)
    {
        int at = self.LastIndexOf(separator);
        return at < 0 ? self : self[(at + 1)..];
    }

    private static string PadInBytes(string? self, int byteCount, int encodingCodePage, bool left)
    {
        if (string.IsNullOrEmpty(self)) return string.Empty;
        var encoding = CodePages.Get(encodingCodePage);
        int width = 0;
        Span<char> one = stackalloc char[1];
        foreach (char c in self)
        {
            one[0] = c;
            width += encoding.GetByteCount(one) == 1 ? 1 : 2;
        }
        int total = byteCount + self.Length - width;
        return left ? self.PadLeft(total) : self.PadRight(total);
    }

    [GeneratedRegex("([^_])([A-Z])")]
    private static partial Regex CapitalAfterOther();

    [GeneratedRegex("[0-9]")]
    private static partial Regex AsciiDigit();
}
