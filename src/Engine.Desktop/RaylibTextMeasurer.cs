using System.Numerics;

namespace Engine.Desktop;

/// <summary>Measures labels with the window's font, in the units of the font size given.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly TextFont m_Font;

    public RaylibTextMeasurer(TextFont font) { m_Font = font; }

    public Vector2 Measure(string text, float fontSize) => m_Font.Measure(text, fontSize);
}
