namespace Engine;

public enum InputContentType
{
    Standard = 0,
    /// <summary>Digits and a leading minus.</summary>
    IntegerNumber = 1,
    /// <summary>Digits, a leading minus and one decimal point.</summary>
    DecimalNumber = 2,
}
