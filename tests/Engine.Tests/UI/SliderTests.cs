/*
 * A slider's value, its notifications and the anchors of its fill and handle are checked here,
 * both when set from code and when dragged by a finger. Create places a 1000 by 100 slider centred
 * at (540, 500) and records each notified value in a list. Tests that touch the slider work out
 * the expected value from where the finger lies along that span. The fill and handle are plain
 * child rectangles whose anchors the slider moves.
 */
namespace Engine.Tests.UI;

public class SliderTests
{
    private static (UIScene Ui, Slider Slider, List<float> Changes) Create()
    {
        var ui = new UIScene();
        var obj = ui.Image("Slider", new Vector2(540, 500), new Vector2(1000, 100)).SceneObject;
        var slider = obj.AddComponent<Slider>();
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        return (ui, slider, changes);
    }

    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    public void ValueIsClampedToTheRangeAndRoundedToWholeNumbers(float min, float max, bool whole, float set, float expected)
    {
        var (ui, slider, changes) = Create();
        using var _ = ui;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Changing the range or the rounding can itself notify, so the list is emptied to hold
        // only what the next set reports.
        changes.Clear();
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(new[] { expected }, changes);
        // The comparison is made after clamping and rounding: setting 12 again in a range up to 10
        // gives 10 once more, so no second notice comes.
        slider.Value = set;
        Assert.Single(changes);
    }

    [Fact]
    public void ChangesNotifyExceptWhenSetWithoutNotifyAndARangeThatMovesTheValueNotifiesToo()
    {
        var (ui, slider, changes) = Create();
        using var _ = ui;
        slider.MaxValue = 10f;
        slider.Value = 8.4f;
        slider.SetValueWithoutNotify(7.6f);
        Assert.Equal(7.6f, slider.Value);
        // Rounding turns the silent 7.6 into 8 and notifies, the maximum of 5 then clamps 8 to 5
        // and notifies, and the minimum of 1 leaves 5 alone. The value is then at the top of its
        // range, hence a normalized value of 1.
        slider.WholeNumbers = true;
        slider.MaxValue = 5f;
        slider.MinValue = 1f;
        Assert.Equal(new[] { 8.4f, 8f, 5f }, changes);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    /// <summary>The slider spans x 40 to 1040 and y 450 to 550; a press sets the value where it lands.</summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 290f, 500f, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 290f, 500f, 0.75f, 0.25f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 500f, 475f, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 500f, 475f, 0.75f, 0f, 0.25f, 1f, 1f)]
    public void DirectionDecidesWhichEndIsTheMinimumAndWhereTheFillStarts(
        SliderDirection direction, float x, float y, float normalized, float fillMinX, float fillMinY, float fillMaxX, float fillMaxY)
    {
        var (ui, slider, _) = Create();
        using var _ = ui;
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, slider.SceneObject);
        slider.FillRect = fill;
        slider.Direction = direction;
        // At x 290 the press is 250 of 1000 along, so 0.25 from the left but 0.75 from the right,
        // where the fill then covers 0.25 to 1. At y 475 it is 25 of 100 up, with the same split
        // between the vertical directions.
        ui.Tap(new Vector2(x, y));
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        Assert.Equal(new Vector2(fillMinX, fillMinY), fill.AnchorMin);
        Assert.Equal(new Vector2(fillMaxX, fillMaxY), fill.AnchorMax);
    }

    [Fact]
    public void FingerSetsTheValueWhereItPressesAndDragsAndTheFillFollows()
    {
        var (ui, slider, changes) = Create();
        using var _ = ui;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, slider.SceneObject);
        slider.FillRect = fill;
        slider.HandleRect = ui.Rect("Handle", Vector2.Zero, new Vector2(20, 20), slider.SceneObject);
        Assert.Equal((Vector2.Zero, new Vector2(0f, 1f)), (fill.AnchorMin, fill.AnchorMax)); // shows the value from the start
        // The slider spans x 40 to 1040.
        ui.Touches.Press(new Vector2(290, 500)).MoveTo(new Vector2(740, 900)).MoveTo(new Vector2(2000, 500)).Release();
        ui.Run();
        // The drag goes on outside the slider's rectangle: y 900 does not matter and x 740 gives
        // 70, while x 2000 is clamped to 100. The release adds no change.
        Assert.Equal(new[] { 25f, 70f, 100f }, changes);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(1f, 0.5f), slider.HandleRect.AnchorMin);

        slider.Interactable = false;
        ui.Tap(new Vector2(290, 500));
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void ANewRangeMovesTheHandleEvenWhenTheValueStays()
    {
        var (ui, slider, changes) = Create();
        using var _ = ui;
        slider.HandleRect = ui.Rect("Handle", Vector2.Zero, new Vector2(20, 20), slider.SceneObject);
        slider.MinValue = -100f;
        slider.MaxValue = 100f;
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
        // The unchanged 0 is now halfway between -100 and 100, so the handle must follow the range
        // even though no change was notified.
        Assert.Equal(new Vector2(0.5f, 0.5f), slider.HandleRect.AnchorMin);
    }
}
