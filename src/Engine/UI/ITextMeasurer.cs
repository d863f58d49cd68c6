using System.Numerics;

namespace Engine;

/// <summary>Measures plain text (lines split by '\n') in the units of the font size; the desktop host measures with its font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
