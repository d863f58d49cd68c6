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

    /// <summary>Shows a number with <paramref name="floatDigit"/> digits after the point; a negative one hides the display.</summary>
    public void SetNumber(float number, int floatDigit)
    {
        if (number < 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        floatDigit = Math.Max(0, floatDigit);
        int whole = (int)number;
        int dW = Digit(whole);
        if (!EnsureDigits(dW + floatDigit)) return;
        long scale = 1;
        for (int i = 0; i < floatDigit; i++) scale *= 10;
        long fraction = (long)((double)number * scale) - whole * scale;
        WriteDigits(whole, 0, dW);
        WriteDigits(fraction, dW, floatDigit);
        m_Dot?.SetSiblingIndex(dW);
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
