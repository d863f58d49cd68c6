/*
 * Pins two derived properties of a panel pattern: it is valid only when operator and value are
 * both above zero, and operators 1 to 4 each give a sign while 0 and 5 give an empty text.
 */
using Pattern = PanelTable.Data.Panel.Pattern;

namespace Game.Tests.data;

public sealed class PanelPatternTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(4, 3, true)]
    [InlineData(0, 5, false)]
    [InlineData(3, 0, false)]
    [InlineData(-1, 2, false)]
    public void OnlyAPositiveOperatorAndValueAreValid(int ope, int value, bool valid)
    {
        Assert.Equal(valid, new Pattern { Operator = ope, Value = value }.IsValidity);
    }

    [Theory]
    [InlineData(1, "＋")]
    [InlineData(2, "－")]
    [InlineData(3, "×")]
    [InlineData(4, "÷")]
    [InlineData(0, "")]
    [InlineData(5, "")]
    public void TheOperatorShowsItsSign(int ope, string text)
    {
        Assert.Equal(text, new Pattern { Operator = ope, Value = 1 }.OperatorText);
    }
}
