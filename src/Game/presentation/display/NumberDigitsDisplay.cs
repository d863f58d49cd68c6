using System.Globalization;

namespace Common;

/// <summary>
/// A number display that grows its row of digits as needed (new digits are copies of the first, added as
/// last siblings) and can show decimals, with a decimal point moved between the whole part and them.
/// Digits read left to right in list order: the last shown one is the ones place.
/// </summary>
public abstract class NumberDigitsDisplay<TDigit> : Behaviour where TDigit : Behaviour, IDigitImage
{
    internal TDigit? m_DigitImageBase;
    internal Transform? m_Dot;
    internal readonly List<TDigit> m_DigitImages = new();

    /// <summary>The number of decimal digits of <paramref name="num"/>; 1 for 0.</summary>
    public static int Digit(int num)
    {
        long n = Math.Abs((long)num);
        int digits = 1;
        while (n >= 10)
        {
            n /= 10;
            digits++;
        }
        return digits;
    }

    /// <summary>Shows a whole number; a negative one hides the display.</summary>
    public void SetNumber(int number)
    {
        if (number < 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        int d = Digit(number);
        if (!EnsureDigits(d)) return;
        WriteDigits(number, 0, d);
    }

    /// <summary>
    /// Shows a number with <paramref name="floatDigit"/> digits after the point; a negative one (or one that is
    /// not a number) hides the display.
    /// </summary>
    public void SetNumber(float number, int floatDigit)
    {
        if (!(number >= 0f))
        {
            SceneObject.SetActive(false);
            return;
        }
        // A float holds about seven significant digits, so more decimals than that are noise; the whole part
        // is shown as an int, so anything larger shows as the largest int.
        floatDigit = Math.Clamp(floatDigit, 0, MAX_FLOAT_DIGITS);
        decimal value = number >= int.MaxValue ? int.MaxValue : ShownValue(number);
        int whole = (int)value;
        int dW = Digit(whole);
        if (!EnsureDigits(dW + floatDigit)) return;
        long scale = 1;
        for (int i = 0; i < floatDigit; i++) scale *= 10;
        long fraction = (long)decimal.Truncate(value * scale) - whole * scale;
        WriteDigits(whole, 0, dW);
        WriteDigits(fraction, dW, floatDigit);
        m_Dot?.SetSiblingIndex(dW);
    }

    /// <summary>The most digits after the point that a float can carry meaningfully.</summary>
    public const int MAX_FLOAT_DIGITS = 7;

    /// <summary>
    /// The decimal the player reads in <paramref name="number"/>: the float's shortest round-trip form
    /// (0.29f is 0.29, not the binary 0.28999999...), so truncating to a few decimals never drops a digit.
    /// Formatted into a stack buffer, so showing a number allocates nothing.
    /// </summary>
    private static decimal ShownValue(float number)
    {
        Span<char> text = stackalloc char[32];
        if (number.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture)
            && decimal.TryParse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        return (decimal)number;
    }

    protected override void Awake()
    {
        if (m_DigitImageBase != null && m_DigitImages.Count == 0) m_DigitImages.Add(m_DigitImageBase);
    }

    /// <summary>A new digit like <paramref name="template"/>, a child of <paramref name="parent"/>.</summary>
    protected abstract TDigit Duplicate(TDigit template, Transform? parent);

    /// <summary>Makes at least <paramref name="count"/> digits and shows exactly the first <paramref name="count"/>.</summary>
    private bool EnsureDigits(int count)
    {
        if (m_DigitImageBase == null) return false;
        if (m_DigitImages.Count == 0) m_DigitImages.Add(m_DigitImageBase);
        while (m_DigitImages.Count < count)
        {
            var digit = Duplicate(m_DigitImageBase, m_DigitImageBase.Transform.Parent);
            digit.Transform.SetAsLastSibling();
            m_DigitImages.Add(digit);
        }
        for (int i = 0; i < m_DigitImages.Count; i++) m_DigitImages[i].SceneObject.SetActive(i < count);
        return true;
    }

    /// <summary>Writes <paramref name="value"/> into <paramref name="length"/> digits from <paramref name="start"/>, leading zeros included.</summary>
    private void WriteDigits(long value, int start, int length)
    {
        for (int i = start + length - 1; i >= start; i--)
        {
            m_DigitImages[i].SetNumber((int)(value % 10));
            value /= 10;
        }
    }
}
