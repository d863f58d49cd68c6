/*
 * Rich text parsing and label measuring are covered here. The parser strips valid colour tags and
 * fills a list of runs, which the first test prints as short strings to compare. The label tests
 * then check how a label exposes those runs and how its preferred size comes from the world's
 * current text measurer.
 */
namespace Engine.Tests.UI;

public class TextLabelTests
{
    /// <summary>Runs read "start+length" and, for tinted ones, "=RRGGBBAA".</summary>
    [Theory]
    [InlineData("plain", "plain", "0+5")]
    [InlineData("a<color=#ff0000>b</color>c", "abc", "0+1 1+1=FF0000FF 2+1")]
    [InlineData("<color=red>x<color=#00f8>y</color>z</color>", "xyz", "0+1=FF0000FF 1+1=0000FF88 2+1=FF0000FF")]
    [InlineData("<color=\"#11223344\">q</color>", "q", "0+1=11223344")]
    [InlineData("<color='Lime'>ok", "ok", "0+2=00FF00FF")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "0+11")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>", "0+21")]
    [InlineData("</color>x<color=#12>", "</color>x<color=#12>", "0+20")]
    [InlineData("<color=#fff></color>", "", "")]
    public void ColourTagsBecomeRunsAndEverythingElseStaysAsWritten(string text, string display, string runs)
    {
        var found = new List<TextRun>();
        // Starts and lengths count characters of the returned text, not of the source. Nested tags
        // return to the outer colour when closed, so z is red again after y, and a short form
        // doubles each digit: #00f8 becomes 0000FF88.
        Assert.Equal(display, RichTextParser.Parse(text, found));
        Assert.Equal(runs, string.Join(" ", found.ConvertAll(r => r.HasColor ? $"{r.Start}+{r.Length}={r.Color.r:X2}{r.Color.g:X2}{r.Color.b:X2}{r.Color.a:X2}" : $"{r.Start}+{r.Length}")));
    }

    [Fact]
    public void LabelParsesOnlyWithRichTextAndTintsUntaggedRunsWithItsColour()
    {
        using var w = new TestWorld();
        var label = w.Create("Label").AddComponent<TextLabel>();
        label.Color = new Color32(1, 2, 3);
        label.Text = "<color=blue>5</color> left";
        Assert.Equal("5 left", label.DisplayText);
        Assert.Equal(2, label.RunCount);
        // A tagged run keeps its own colour, and an untagged one takes the colour passed to
        // Resolve.
        Assert.Equal(new Color32(0, 0, 255), label.GetRun(0).Resolve(label.Color));
        Assert.Equal(new Color32(1, 2, 3), label.GetRun(1).Resolve(label.Color));
        label.RichText = false;
        Assert.Equal("<color=blue>5</color> left", label.DisplayText);
        Assert.Equal(1, label.RunCount);
    }

    [Theory]
    [InlineData("", 36f, 0f, 0f)]
    [InlineData("abc", 36f, 54f, 43.2f)]
    [InlineData("ab\ncde", 20f, 30f, 48f)]
    [InlineData("<color=red>abc</color>", 10f, 15f, 12f)]
    public void HeadlessMeasurerGivesHalfAFontSizePerCharacterAndOneAndAFifthPerLine(string text, float fontSize, float width, float height)
    {
        using var w = new TestWorld();
        var label = w.Create("Label").AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        Assert.Same(FixedWidthTextMeasurer.Instance, w.World.UI.TextMeasurer);
        // For "ab\ncde" at size 20 the longest line has 3 characters, so the width is 3 × 10 = 30
        // and two lines of 24 give 48. Tags add no width, and empty text has no height either.
        Assert.Equal(width, label.PreferredSize.X, 3);
        Assert.Equal(height, label.PreferredSize.Y, 3);
    }

    [Fact]
    public void InstalledMeasurerReplacesTheFallback()
    {
        using var w = new TestWorld();
        var label = w.Create("Label").AddComponent<TextLabel>();
        label.Text = "abc";
        // This read measures with the fallback first, so the assertion would fail if the label
        // kept that size after the swap.
        _ = label.PreferredSize;
        w.World.UI.TextMeasurer = new SquareMeasurer();
        Assert.Equal(new Vector2(3, 3), label.PreferredSize);
    }

    /// <summary>
    /// Equal sides cannot come from the fallback, which gives "abc" 1.5 font sizes across and 1.2
    /// high.
    /// </summary>
    private sealed class SquareMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length, text.Length);
    }
}
