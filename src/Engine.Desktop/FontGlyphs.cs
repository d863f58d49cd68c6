namespace Engine.Desktop;

/// <summary>
/// The characters the font's atlas holds: every glyph the game shows. Its texts are English (the pause hint,
/// the debug menu, the development scenes; the titles and numbers of play are pictures), so printable ASCII
/// and Latin-1 with the usual typographic marks; a test checks both the game's texts and the font file against it.
/// </summary>
internal static class FontGlyphs
{
    public const string EXTRA = "–—‘’“”…•−×÷€™";

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (char c in EXTRA) list.Add(c);
        return list.ToArray();
    }
}
