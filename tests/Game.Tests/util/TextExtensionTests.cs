using System.Numerics;

namespace Game.Tests.util;

/// <summary>
/// Labels laid out by the headless measurer, where every character is half a font size wide: a 10-unit font
/// in a 50-unit box holds ten characters a line.
/// </summary>
public sealed class TextExtensionTests : IDisposable
{
    private const int LINE_CHARS = 10;
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly TextLabel m_Label;

    public TextExtensionTests()
    {
        var canvas = m_World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = m_World.Create("Label", canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(LINE_CHARS * 5f, 12f);
        m_Label = obj.AddComponent<TextLabel>();
        m_Label.FontSize = 10f;
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void ATextLongerThanTheBoxEndsInAnEllipsisAfterItsVisibleCharactersLessThree()
    {
        m_Label.SetTextWithEllipsis("abcdefghijklmnopqrst");
        Assert.Equal("abcdefg...", m_Label.Text);
        m_Label.SetTextWithEllipsis("short");
        Assert.Equal("short", m_Label.Text);
    }

    [Fact]
    public void ALineThatWouldBeginWithAFullStopTakesTheLastCharacterOfTheLineBeforeWithIt()
    {
        m_Label.Hyphenation("あいうえおかきくけこ。さしす");
        Assert.Equal("あいうえおかきくけ\nこ。さしす", m_Label.Text);
    }

    [Fact]
    public void ARunOfDashesIsNotSplitAcrossLines()
    {
        m_Label.Hyphenation("あいうえおかきくけ——こ");
        Assert.Equal("あいうえおかきくけ\n——こ", m_Label.Text);
    }

    [Fact]
    public void LinksAreLaidOutByTheirWordsAndPutBackWhole()
    {
        const string LINK = "<a href=\"https://example.invalid/x\">";
        m_Label.Hyphenation("あいうえお" + LINK + "かきくけこ</a>。さ");
        Assert.Equal("あいうえお" + LINK + "かきくけ\nこ</a>。さ", m_Label.Text);
    }

    [Theory]
    [InlineData("。。。。。。。。。。。。。。。。。。。。。。。")]
    [InlineData("a。。。。。。。。。。。。。。。。。。。。。")]
    [InlineData("————————————————————————")]
    [InlineData("ab\n。。cd")]
    public void TextThatCannotBeBrokenWellStillEndsAndKeepsEveryCharacter(string text)
    {
        m_Label.Hyphenation(text);
        Assert.Equal(text.Replace("\n", ""), m_Label.Text.Replace("\n", ""));
    }

    /// <summary>
    /// Generated Japanese and mixed text with short runs of line-head and separation characters: the line
    /// breaking always ends, loses and adds nothing but breaks, and no wrapped line begins with a line-head character.
    /// </summary>
    [Fact]
    public void GeneratedTextIsBrokenWithoutLosingCharactersOrStartingALineBadly()
    {
        const string PLAIN = "あいうえおかきくけこ漢字文章abcXYZ123 ";
        var random = new Random(7);
        var starts = new List<int>();
        for (int round = 0; round < 300; round++)
        {
            var text = new System.Text.StringBuilder();
            int length = random.Next(1, 60);
            while (text.Length < length)
            {
                int kind = random.Next(10);
                if (kind < 7) text.Append(PLAIN[random.Next(PLAIN.Length)]);
                else if (kind < 9) text.Append(TextExtension.LINE_HEAD_WARPS[random.Next(TextExtension.LINE_HEAD_WARPS.Length)], random.Next(1, 3));
                else text.Append(TextExtension.SEPARATION_WARPS[random.Next(TextExtension.SEPARATION_WARPS.Length)], random.Next(2, 4));
            }
            var source = text.ToString();
            m_Label.Hyphenation(source);
            var shown = m_Label.Text;
            Assert.Equal(source, shown.Replace("\n", ""));
            int lines = TextLayout.GetLineStarts(shown, m_Label.FontSize, LINE_CHARS * 5f, m_World.World.UI.TextMeasurer, starts);
            for (int line = 1; line < lines; line++)
            {
                int s = starts[line];
                if (shown[s - 1] == '\n' || s <= 1) continue;
                // A line may still begin badly only where the text before it gives no place to break.
                if (TextExtension.LINE_HEAD_WARPS.Contains(shown[s]))
                    Assert.True(NoBreakPossible(shown, s, starts[line - 1]), $"'{shown}' line {line}");
            }
        }
    }

    private static bool NoBreakPossible(string text, int s, int previousStart)
    {
        int j = s - 1;
        while (j > 0 && TextExtension.LINE_HEAD_WARPS.Contains(text[j])) j--;
        return j <= 0 || j <= previousStart || text[j] == '\n';
    }
}
