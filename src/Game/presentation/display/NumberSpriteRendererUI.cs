namespace Common;

/// <summary>A number drawn with flat digit pictures in the world.</summary>
public sealed class NumberSpriteRendererUI : NumberDigitsDisplay<DigitSpriteRenderer>
{
    protected override DigitSpriteRenderer Duplicate(DigitSpriteRenderer template, Transform? parent) => template.Duplicate(parent);
}
