namespace Engine;

/// <summary>
/// A stretch of a label's displayed text drawn in one colour: its own from a colour tag when
/// <see cref="HasColor"/>, otherwise the label's colour.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color32 Color, bool HasColor)
{
    public Color32 Resolve(Color32 labelColor) => HasColor ? Color : labelColor;
}
