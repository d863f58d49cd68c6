/// <summary>How a line of block lettering is painted: sizes in texture pixels and its colours.</summary>
internal readonly record struct GlyphStyle(
    int Cell,
    float Corner,
    float Weight,
    float Outline,
    float Shadow,
    Color32 Top,
    Color32 Bottom,
    Color32 OutlineColor)
{
    /// <summary>Space between two glyphs, in blocks.</summary>
    public const int GAP = 1;

    /// <summary>Room around the lettering for the outline and the drop shadow.</summary>
    public int Margin => (int)MathF.Ceiling(Weight + Outline + Shadow) + 2;
}
