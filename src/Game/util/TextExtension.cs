using System.Numerics;

/// <summary>
/// Text on labels laid out with care: an ellipsis when the text does not fit, and Japanese line breaking,
/// where no line may begin with closing punctuation or a small kana and a run of dashes or dots stays whole.
/// </summary>
public static class TextExtension
{
    /// <summary>Characters that must not begin a line.</summary>
    public const string LINE_HEAD_WARPS = ",)]｝、〕〉》」』】〙〗〟’”｠»ゝゞーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇷ゚ㇺㇻㇼㇽㇾㇿ々〻‐゠–〜～?!‼⁇⁈⁉？！・:;/。.";

    /// <summary>Characters whose runs must not be split across lines.</summary>
    public const string SEPARATION_WARPS = "—…‥〳〴〵";

    public static readonly string[] HYPER_LINK_STARTS = { "<a\u00A0href=\"", "<a href=\"" };
    public const string HYPER_LINK_URL_END = "\">";
    public const string HYPER_LINK_END = "</a>";

    /// <summary>The engine's labels break lines at '\n' on every platform.</summary>
    private const string LINE_SEPARATOR = "\n";

    /// <summary>A piece of markup taken out of a text, and where it stood.</summary>
    public sealed class EvalationData
    {
        public int m_startIdx;
        public string m_text = string.Empty;
    }

    /// <summary>
    /// Shows <paramref name="value"/>, cut to its visible characters less three and "..." when it does not
    /// all fit in the label's rectangle.
    /// </summary>
    public static void SetTextWithEllipsis(this TextLabel self, string value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            int visible = TextLayout.VisibleCharacterCount(value, self.FontSize, BoxOf(self), self.World.UI.TextMeasurer);
            if (visible < value.Length) value = value[..Math.Max(0, visible - 3)] + "...";
        }
        self.Text = value;
    }

    /// <summary>
    /// Shows <paramref name="text"/> with line breaks inserted so that no wrapped line begins with a character
    /// of <see cref="LINE_HEAD_WARPS"/> and no run of one <see cref="SEPARATION_WARPS"/> character is split.
    /// Links are taken out while laying out (only their words show) and put back after.
    /// It always ends: a break is only inserted where it moves a line's start back, and a line that begins
    /// after a break of the author's is left as written.
    /// </summary>
    public static void Hyphenation(this TextLabel self, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var removed = new Stack<EvalationData>();
        var current = EvacuationHyperLink(text, removed);
        float width = BoxOf(self).X;
        var measurer = self.World.UI.TextMeasurer;
        var starts = new List<int>();
        // Each pass inserts one break, and a text cannot need more breaks than it has characters.
        for (int pass = 0; pass <= current.Length; pass++)
        {
            int lines = TextLayout.GetLineStarts(current, self.FontSize, width, measurer, starts);
            int breakAt = -1;
            for (int line = 1; line < lines && breakAt < 0; line++)
            {
                int s = starts[line];
                if (current[s - 1] == '\n') continue;
                int previousStart = starts[line - 1];
                breakAt = HyphenationLineHeadWarp(current, s, previousStart);
                if (breakAt < 0) breakAt = HyphenationSeparationWarp(current, s, previousStart);
            }
            if (breakAt < 0) break;
            current = current.Insert(breakAt, LINE_SEPARATOR);
            foreach (var piece in removed)
                if (piece.m_startIdx >= breakAt) piece.m_startIdx += LINE_SEPARATOR.Length;
        }
        while (removed.Count > 0)
        {
            var piece = removed.Pop();
            current = current.Insert(Math.Min(piece.m_startIdx, current.Length), piece.m_text);
        }
        self.Text = current;
    }

    /// <summary>
    /// Where to break so the line starting at <paramref name="s"/> does not begin with a line-head character:
    /// before the last character ahead of the run of such characters (or before the whole run of a repeated
    /// separation character there); -1 when no break after <paramref name="previousStart"/> does it.
    /// </summary>
    private static int HyphenationLineHeadWarp(string text, int s, int previousStart)
    {
        if (LINE_HEAD_WARPS.IndexOf(text[s]) < 0) return -1;
        int j = s - 1;
        while (j > 0 && LINE_HEAD_WARPS.IndexOf(text[j]) >= 0) j--;
        if (j <= 0 || j <= previousStart || text[j] == '\n') return -1;
        if (SEPARATION_WARPS.IndexOf(text[j]) >= 0 && text[j - 1] == text[j])
        {
            int run = RunStart(text, j);
            if (run > 1 && run > previousStart) return run;
        }
        return j;
    }

    /// <summary>Where to break so a run of one separation character is not split at <paramref name="s"/>; -1 when none helps.</summary>
    private static int HyphenationSeparationWarp(string text, int s, int previousStart)
    {
        char c = text[s];
        if (SEPARATION_WARPS.IndexOf(c) < 0 || text[s - 1] != c) return -1;
        int run = RunStart(text, s);
        return run > 1 && run > previousStart ? run : -1;
    }

    private static int RunStart(string text, int at)
    {
        char c = text[at];
        while (at > 0 && text[at - 1] == c) at--;
        return at;
    }

    /// <summary>Takes every complete link's markup out of <paramref name="text"/>, its words staying, pushing each piece.</summary>
    private static string EvacuationHyperLink(string text, Stack<EvalationData> removed)
    {
        while (true)
        {
            int start = GetHyperLinkStartIndex(text, out int startLength);
            if (start < 0) return text;
            int urlEnd = GetHyperLinkURLEndIndex(text, start + startLength);
            if (urlEnd < 0) return text;
            int end = GetHyperLinkEndIndex(text, urlEnd + HYPER_LINK_URL_END.Length);
            if (end < 0) return text;
            text = EvalationText(text, end, HYPER_LINK_END.Length, removed);
            text = EvalationText(text, start, urlEnd + HYPER_LINK_URL_END.Length - start, removed);
        }
    }

    private static int GetHyperLinkStartIndex(string text, out int length)
    {
        foreach (var tag in HYPER_LINK_STARTS)
        {
            int at = text.IndexOf(tag, StringComparison.Ordinal);
            if (at < 0) continue;
            length = tag.Length;
            return at;
        }
        length = 0;
        return -1;
    }

    private static int GetHyperLinkURLEndIndex(string text, int from) => text.IndexOf(HYPER_LINK_URL_END, from, StringComparison.Ordinal);

    private static int GetHyperLinkEndIndex(string text, int from) => text.IndexOf(HYPER_LINK_END, from, StringComparison.Ordinal);

    private static string EvalationText(string text, int start, int length, Stack<EvalationData> removed)
    {
        removed.Push(new EvalationData { m_startIdx = start, m_text = text.Substring(start, length) });
        return text.Remove(start, length);
    }

    private static Vector2 BoxOf(TextLabel label)
    {
        var rect = label.SceneObject.GetComponent<RectTransform>();
        return rect != null ? rect.Size : new Vector2(float.PositiveInfinity, float.PositiveInfinity);
    }
}
