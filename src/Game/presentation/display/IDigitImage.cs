namespace Common;

/// <summary>One digit of a number display.</summary>
public interface IDigitImage
{
    /// <summary>Shows the digit 0–9.</summary>
    void SetNumber(int number);
}
