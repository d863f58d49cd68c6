/*
 * Pins down the string helpers, and one for integer arrays, by example: case conversion, padding
 * by byte width, splitting, path trimming and colour tags. Most cases are tables of input and
 * expected output that cover empty pieces, missing separators and text already too long.
 */
namespace Game.Tests.util;

public sealed class StringExtensionTests
{
    /// <summary>
    /// Runs of capitals are split letter by letter, so XML becomes x_m_l, and a leading capital
    /// gets no underscore before it.
    /// </summary>
    [Theory]
    [InlineData("MyXMLData", "my_x_m_l_data")]
    [InlineData("PascalCase", "pascal_case")]
    [InlineData("already_snake", "already_snake")]
    [InlineData("ABC", "a_b_c")]
    public void PascalToSnakeCaseSplitsEveryCapital(string text, string expected) => Assert.Equal(expected, text.PascalToSnakeCase());

    /// <summary>
    /// Doubled or outer underscores give empty pieces, which add nothing; within a piece, letters
    /// after the first are lowered, so LOUD becomes Loud.
    /// </summary>
    [Theory]
    [InlineData("snake_case_text", "SnakeCaseText")]
    [InlineData("snake__case", "SnakeCase")]
    [InlineData("_edge_", "Edge")]
    [InlineData("LOUD_words", "LoudWords")]
    public void SnakeToPascalCaseSkipsEmptyPieces(string text, string expected) => Assert.Equal(expected, text.SnakeToPascalCase());

    /// <summary>
    /// Null is allowed as the receiver and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("abc", "Abc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ToTitleCaseUpperCasesTheFirstCharacterOnly(string? text, string expected) => Assert.Equal(expected, text.ToTitleCase());

    [Fact]
    public void ToUpperNumWritesFullWidthDigits() => Assert.Equal("a\uFF11b\uFF12", "a1b2".ToUpperNum());

    [Theory]
    [InlineData("ＡＢ", 6, "  ＡＢ", "ＡＢ  ")]   // two full-width characters are four bytes wide
    [InlineData("ab", 4, "  ab", "ab  ")]
    [InlineData("abcdef", 4, "abcdef", "abcdef")]   // already wider: unchanged
    [InlineData("", 4, "", "")]
    public void PaddingInShiftJisCountsFullWidthCharactersAsTwo(string text, int bytes, string left, string right)
    {
        // 932 is the Shift-JIS code page. Empty text stays empty instead of being filled up to the
        // width.
        Assert.Equal(left, text.PadLeftInBytes(bytes, 932));
        Assert.Equal(right, text.PadRightInBytes(bytes, 932));
    }

    /// <summary>
    /// Without a separator both calls return the whole text; with several, as in a.b.c, the middle
    /// piece appears in neither.
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "a", "c")]
    [InlineData(".b", "", "b")]
    [InlineData("abc", "abc", "abc")]
    public void SplitFirstAndLastTakeThePiecesAroundTheSeparator(string text, string first, string last)
    {
        Assert.Equal(first, text.SplitFirst('.'));
        Assert.Equal(last, text.SplitLast('.'));
    }

    /// <summary>
    /// Seven characters in threes give two full pieces and a last one of 1.
    /// </summary>
    [Fact]
    public void SubstringAtCountLeavesTheRestInTheLastPiece() =>
        Assert.Equal(new[] { "abc", "def", "g" }, "abcdefg".SubstringAtCount(3));

    [Theory]
    [InlineData("dir/file.txt", "dir/file")]
    [InlineData("a.txt/b.txt", "a/b")]
    [InlineData("noextension", "noextension")]
    public void GetPathWithOutExtensionRemovesEveryOccurrenceOfTheExtension(string path, string expected) =>
        Assert.Equal(expected, path.GetPathWithOutExtension());

    /// <summary>
    /// Values need not be sorted, and one equal to the target counts. For 3, 1, 3, 10 and target 5,
    /// 10 is too large and 3 is closer than 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 9 }, 6, 5)]
    [InlineData(new[] { 4, 2, 4 }, 4, 4)]
    [InlineData(new[] { 3, 1, 3, 10 }, 5, 3)]
    public void NearestLessIsTheClosestValueNotAboveTheTarget(int[] values, int target, int expected) =>
        Assert.Equal(expected, values.NearestLess(target));

    [Fact]
    public void ColouringWrapsTheTextInAColourTag() => Assert.Equal("<color=red>hit</color>", "hit".Red());
}
