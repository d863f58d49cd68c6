/*
 * Checks a three-slot world-space number: which picture each slot asks for, where the container
 * sits and where the mark stands. Make builds the display through the factory under a fresh
 * parent, and SetNum then updates slots, container and mark together. Slot 0 is the leading one
 * and slot 2 holds the units. Distances are given in multiples of the digit width W.
 */
using Align = NumberUiSpriteRenderer.Alignment;

namespace Game.Tests.presentation;

public sealed class NumberUiSpriteRendererTests : IDisposable
{
    private const float W = NumberDisplayFactory.DIGIT_WIDTH;
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();

    /// <summary>
    /// The factory's displays take their pictures from the registered lists, so this runs before
    /// any Make.
    /// </summary>
    public NumberUiSpriteRendererTests() => PresentationContent.Register(m_World.World.Resources);

    public void Dispose() => m_World.Dispose();

    private NumberUiSpriteRenderer Make(Align align, bool withMark, int num = 0)
        => NumberDisplayFactory.World(m_World.Create("Parent"), "Number", 3, align, withMark, num);

    private static int[] Indices(NumberUiSpriteRenderer n) => Array.ConvertAll(n.m_spd, s => s.Index);

    /// <summary>
    /// Three slots hold at most 999, so 1234 becomes 999, and -5 becomes 0. Index 10 asks for the
    /// blank, so 7 gives 10, 10, 7, while the inner zero of 305 stays a real digit.
    /// </summary>
    [Theory]
    [InlineData(1234, 999, new[] { 9, 9, 9 }, 3)]
    [InlineData(-5, 0, new[] { 10, 10, 0 }, 1)]
    [InlineData(0, 0, new[] { 10, 10, 0 }, 1)]
    [InlineData(7, 7, new[] { 10, 10, 7 }, 1)]
    [InlineData(305, 305, new[] { 3, 0, 5 }, 3)]
    public void TheNumberIsClampedToTheSlotsAndLeadingSlotsAskForTheBlank(int set, int kept, int[] indices, int digits)
    {
        var number = Make(Align.Left, withMark: false);
        number.SetNum(set);
        Assert.Equal(kept, number.Num);
        Assert.Equal(indices, Indices(number));
        Assert.Equal(digits, number.Digit);
        // The units slot sits at 0 and each more significant slot one width further left, so the
        // hundreds stand at -2W.
        for (int j = 0; j < 3; j++) Assert.Equal(-W * j, number.m_spd[2 - j].Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ALeadingSlotShowsTheBlankPictureOfTheDigitList()
    {
        var number = Make(Align.Left, withMark: false, num: 5);
        var list = m_World.World.Resources.LoadParam<SpriteList>(PresentationContent.DIGIT_LIST);
        Assert.Same(list.GetSprite(NumberUiSpriteRenderer.BLANK_INDEX), number.m_spd[0].m_spriteRenderer!.Sprite);
        Assert.Same(list.GetSprite(5), number.m_spd[2].m_spriteRenderer!.Sprite);
    }

    /// <summary>
    /// The shift is 0 for Left, digits - 1 plus one for a mark for Right, and half of that for
    /// Center. For 120 with a mark, Right gives 2 + 1 = 3 widths; for 7 with a mark, Center gives
    /// (0 + 1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Align.Left, false, 7, 0f)]
    [InlineData(Align.Center, false, 7, 0f)]
    [InlineData(Align.Right, false, 7, 0f)]
    [InlineData(Align.Center, false, 120, 1f)]
    [InlineData(Align.Right, false, 120, 2f)]
    [InlineData(Align.Left, true, 25, 0f)]
    [InlineData(Align.Center, true, 7, 0.5f)]
    [InlineData(Align.Right, true, 120, 3f)]
    public void TheContainerIsPlacedByTheAlignmentAndTheMark(Align align, bool withMark, int num, float widths)
    {
        var number = Make(align, withMark, num);
        Assert.Equal(widths * W, number.m_Transform!.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(Align.Left, 25, 1f)]
    [InlineData(Align.Center, 7, 1f)]
    [InlineData(Align.Right, 120, 2f)]
    public void TheMarkStandsOneDigitWidthLeftOfTheLeadingDigit(Align align, int num, float scale)
    {
        var number = Make(align, withMark: true);
        number.Transform.LocalScale = new Vector3(scale);
        // Y and Z get unusual values so that the last check can show that SetNum moves the mark
        // along X only.
        number.m_markUi!.Position = new Vector3(0f, 4f, 6f);
        number.SetNum(num);
        // With 25 the digit count is 2, so the leading digit is slot 3 - 2 = 1. Positions here are
        // in world space, which is why the width is multiplied by the scale.
        var leading = number.m_spd[3 - number.Digit].Transform.Position;
        Assert.Equal(leading.X - W * scale, number.m_markUi.Position.X, 4);
        Assert.Equal(new Vector2(4f, 6f), new Vector2(number.m_markUi.Position.Y, number.m_markUi.Position.Z));
    }

    [Fact]
    public void SetMarkShowsThatPictureOfTheMarkList()
    {
        var number = Make(Align.Center, withMark: true, num: 3);
        number.SetMark(2);
        var marks = m_World.World.Resources.LoadParam<SpriteList>(PresentationContent.MARK_LIST);
        Assert.Same(marks.GetSprite(2), number.m_mark!.m_spriteRenderer!.Sprite);
    }

    [Fact]
    public void AnIndexOutsideTheListShowsNoPictureAndIsKept()
    {
        var number = Make(Align.Left, withMark: true, num: 1);
        var mark = number.m_mark!;
        // A valid index comes first, so that the null below is a real change. The mark list has
        // four pictures, 0 to 3, making 4 the first index outside it.
        mark.Index = 1;
        Assert.NotNull(mark.m_spriteRenderer!.Sprite);
        mark.Index = 4;
        Assert.Null(mark.m_spriteRenderer.Sprite);
        Assert.Equal(4, mark.Index);
    }
}
