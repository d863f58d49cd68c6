/*
 * Drives a NumberImageUI through its integer and decimal SetNumber overloads and reads back what
 * its child images show. The constructor registers the content, puts the display on a canvas and
 * loads the digit list. Shown then matches each active child's sprite against that list by
 * reference, turning the pictures back into text. The test framework constructs the class anew for
 * each case, so no digit images carry over.
 */
using Common;

namespace Game.Tests.presentation;

public sealed class NumberImageUITests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    private readonly NumberImageUI m_Number;
    private readonly SpriteList m_Digits;

    public NumberImageUITests()
    {
        // Registration has to come first: the digit list loaded below is looked up among the
        // registered resources.
        PresentationContent.Register(m_World.World.Resources);
        var canvas = m_World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        m_Number = NumberDisplayFactory.Ui(canvas, "Number");
        m_Digits = m_World.World.Resources.LoadParam<SpriteList>(PresentationContent.DIGIT_LIST);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>The digits shown, in sibling order (left to right), with "." for the decimal point.</summary>
    private string Shown()
    {
        var row = m_Number.Transform;
        var text = "";
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            // Spare digit images stay in the row but inactive, so they must not be read as digits.
            if (!child.SceneObject.ActiveSelf) continue;
            if (child == m_Number.m_Dot) { text += "."; continue; }
            var sprite = child.SceneObject.GetComponent<UIImage>()!.Sprite;
            // A sprite that matches none of the ten digits adds nothing to the text.
            for (int d = 0; d < 10; d++) if (ReferenceEquals(m_Digits.GetSprite(d), sprite)) text += d;
        }
        return text;
    }

    [Fact]
    public void DigitsAreAddedAsNeededAndTheSpareOnesHidden()
    {
        // An active dot would make Shown add a point, so it is hidden by hand for whole numbers.
        m_Number.m_Dot!.SceneObject.SetActive(false);
        m_Number.SetNumber(0);
        Assert.Equal("0", Shown());
        m_Number.SetNumber(25);
        Assert.Equal("25", Shown());
        Assert.Equal(2, m_Number.m_DigitImages.Count);
        m_Number.SetNumber(3);
        Assert.Equal("3", Shown());
        // Going from 25 to 3 keeps the second image in the list and only deactivates it.
        Assert.False(m_Number.m_DigitImages[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 0.29f is stored as about 0.28999999 yet must show 0.29, while 0.99999994f must show 0.99.
    /// Cutting the exact binary value fails the first, and rounding to two decimals fails the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(3.0625f, 2, "3.06")]
    [InlineData(3.5f, 2, "3.50")]
    [InlineData(0.25f, 2, "0.25")]
    [InlineData(12.5f, 1, "12.5")]
    // Decimals whose binary float lies just below the written value still show the written digits.
    [InlineData(0.29f, 2, "0.29")]
    [InlineData(1.15f, 2, "1.15")]
    [InlineData(100.01f, 2, "100.01")]
    [InlineData(2.675f, 2, "2.67")]
    // Just below and just above a digit boundary: the digits are truncated, never rounded up.
    [InlineData(0.99999994f, 2, "0.99")]
    [InlineData(1.0000001f, 2, "1.00")]
    [InlineData(9.995f, 2, "9.99")]
    [InlineData(0.5f, 0, "0.")]
    // More decimals than a float carries are capped; a whole part beyond an int shows the largest int.
    [InlineData(0.5f, 12, "0.5000000")]
    [InlineData(1e10f, 1, "2147483647.0")]
    public void ADecimalShowsItsWholePartThePointAndExactlyTheAskedDecimals(float number, int floatDigit, string expected)
    {
        m_Number.SetNumber(number, floatDigit);
        Assert.Equal(expected, Shown());
    }

    /// <summary>
    /// -1e-7 would read 0.00 at two decimals, yet its sign alone hides the display. NaN compares
    /// false with every number, so a plain "less than zero" test does not catch it.
    /// </summary>
    [Theory]
    [InlineData(-0.29f)]
    [InlineData(-1e-7f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void ANegativeOrMeaninglessDecimalHidesTheDisplay(float number)
    {
        m_Number.SetNumber(number, 2);
        Assert.False(m_Number.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ANegativeNumberHidesTheDisplay()
    {
        m_Number.SetNumber(42);
        m_Number.SetNumber(-1);
        Assert.False(m_Number.SceneObject.ActiveSelf);
        // The two images made for 42 survive the hiding.
        Assert.Equal(2, m_Number.m_DigitImages.Count);
    }

    /// <summary>
    /// Zero still takes one digit, and the largest int, 2147483647, takes ten.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(12345, 5)]
    [InlineData(int.MaxValue, 10)]
    public void DigitCountsTheDecimalDigits(int num, int digits) => Assert.Equal(digits, NumberImageUI.Digit(num));
}
