using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// Text on labels whose font draws glyphs into an atlas on demand: when the atlas is full it is cleared and
/// every label ever set this way is written into it again, so no label is left showing missing glyphs.
/// </summary>
public static partial class TextMeshExtension
{
    // Every label ever set through SafeSetText, so a cleared atlas can be filled again with what they show.
    private static readonly List<TextLabel> m_textList = new();

    /// <summary>Shows <paramref name="text"/>, rebuilding the font's atlas first if its glyphs no longer fit.</summary>
    public static void SafeSetText(this TextLabel self, string text)
    {
        if (!m_textList.Contains(self)) m_textList.Add(self);
        var atlas = self.World.UI.GlyphAtlas;
        if (atlas == null || atlas.TryAddCharacters(WithoutTags(text), out _))
        {
            self.Text = text;
            return;
        }
        self.Text = text;
        atlas.Clear();
        ReapplyText(atlas);
    }

    private static void ReapplyText(IGlyphAtlas atlas)
    {
        for (int i = m_textList.Count - 1; i >= 0; i--)
        {
            var label = m_textList[i];
            if (!label.IsAlive())
            {
                m_textList.RemoveAt(i);
                continue;
            }
            var chars = WithoutTags(label.Text);
            if (!atlas.TryAddCharacters(chars, out var missing))
                Log.Error(new StringBuilder("Add text in atlas failure. Text[").Append(chars).Append("] Missing[").Append(missing).Append(']').ToString());
            // Set once more so the label is drawn again from the rebuilt atlas.
            var current = label.Text;
            label.Text = string.Empty;
            label.Text = current;
        }
    }

    private static string WithoutTags(string text) => RichTextTagRegex().Replace(text, string.Empty);

    [GeneratedRegex("<(.+?)>")]
    private static partial Regex RichTextTagRegex();
}
