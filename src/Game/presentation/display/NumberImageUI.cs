namespace Common;

/// <summary>A number drawn with UI digit images.</summary>
public sealed class NumberImageUI : NumberDigitsDisplay<DigitImage>
{
    protected override DigitImage Duplicate(DigitImage template, Transform? parent) => template.Duplicate(parent);
}
