using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// Text on labels whose font draws glyphs into an atlas on demand: when the atlas is full it is cleared and
/// every label ever set this way is written into it again, so no label is left showing missing glyphs.
/// </summary>
public static partial class TextMeshExtension
{
    /// <summary>Every label of a world ever set through SafeSetText, so its cleared atlas can be filled again with what they show.</summary>
    private sealed class SetLabels
    {
        public readonly List<TextLabel> All = new();

        public static List<TextLabel> Of(World world) => world.GetOrAddSingleton(static _ => new SetLabels()).All;
    }

    /// <summary>Shows <paramref name="text"/>, rebuilding the font's atlas first if its glyphs no longer fit.</summary>
    public static void SafeSetText(this TextLabel self, string text)
    {
        var labels = SetLabels.Of(self.World);
        if (!labels.Contains(self)) labels.Add(self);
        var atlas = self.World.UI.GlyphAtlas;
        if (atlas == null || atlas.TryAddCharacters(WithoutTags(text), out _))
        {
            self.Text = text;
            return;
        }
        self.Text = text;
        atlas.Clear();
        ReapplyText(atlas, labels);
    }

    private static void ReapplyText(IGlyphAtlas atlas, List<TextLabel> labels)
    {
        for (int i = labels.Count - 1; i >= 0; i--)
        {
            var label = labels[i];
            if (!label.IsAlive())
            {
                labels.RemoveAt(i);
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
