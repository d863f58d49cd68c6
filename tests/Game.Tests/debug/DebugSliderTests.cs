/*
 * Builds debug sliders over a game value that lives in a test field, then checks that slider,
 * label, text field and game value agree. The setter passed to the menu both stores the value and
 * appends it to a list, so a test sees how often the game was written as well as the last value.
 * Building an entry already writes once, so tests about later writes clear the list first. xUnit
 * creates a new instance for each test case, which keeps the fixture, fields and lists separate,
 * and Dispose ends the fixture afterwards.
 */
namespace Game.Tests.debug;

public sealed class DebugSliderTests : IDisposable
{
    private readonly DebugMenuFixture m_Fixture = new();
    private readonly List<float> m_Floats = new();
    private readonly List<int> m_Ints = new();
    private float m_Float;
    private int m_Int;

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// The getter reads m_Float when the menu calls it, so a test sets the field before this call
    /// if the build is to see that value.
    /// </summary>
    private DebugFloatSlider AddFloat(float min, float max)
        => m_Fixture.Menu.AddFloatSlider("Rate", () => m_Float, v => { m_Float = v; m_Floats.Add(v); }, min, max)!;

    private DebugIntSlider AddInt(int min, int max)
        => m_Fixture.Menu.AddIntSlider("Count", () => m_Int, v => { m_Int = v; m_Ints.Add(v); }, min, max)!;

    [Fact]
    public void ADecimalGameValueAboveTheRangeIsPulledIntoItAndWrittenBack()
    {
        m_Float = 250f;
        var slider = AddFloat(0f, 100f);
        Assert.Equal(100f, slider.Slider!.Value);
        Assert.Equal("Rate: 100", slider.m_Text!.Text);
        Assert.Equal(new[] { 100f }, m_Floats);
    }

    [Fact]
    public void AValueTheClampLeavesWhereTheSliderStoodIsStillShownAndWrittenBack()
    {
        // -5 clamps to 0, where the slider already stood. No movement can trigger the label and
        // the write, yet both must happen.
        m_Float = -5f;
        var slider = AddFloat(0f, 100f);
        Assert.Equal(0f, slider.Slider!.Value);
        Assert.Equal("Rate: 0", slider.m_Text!.Text);
        Assert.Equal(new[] { 0f }, m_Floats);
    }

    [Theory]
    [InlineData(60f, 1f, 179f, "Rate: 60")]
    [InlineData(0.25f, 0f, 10f, "Rate: 0.25")]
    [InlineData(-12.5f, -100f, 100f, "Rate: -12.5")]
    public void BuildingWithAValueInRangeWritesExactlyThatValueOnce(float game, float min, float max, string label)
    {
        // The range is set before the entry listens, so the slider's move into the range is not written.
        m_Float = game;
        var slider = AddFloat(min, max);
        Assert.Equal(new[] { game }, m_Floats);
        Assert.Equal(label, slider.m_Text!.Text);
    }

    [Fact]
    public void AnIntegerSliderWhoseGameValueItAlreadyShowsDoesNothingUnforced()
    {
        m_Int = 2;
        var slider = AddInt(0, 5);
        // Drops the write made by the build, so the list holds only what the two updates add.
        m_Ints.Clear();
        slider.UpdateValue(false);
        Assert.Empty(m_Ints);
        // Forcing writes 2 again although slider and game already agree.
        slider.UpdateValue(true);
        Assert.Equal(new[] { 2 }, m_Ints);
        Assert.True(slider.Slider!.WholeNumbers);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("12.5", 2)]
    [InlineData("seven", 2)]
    [InlineData("", 2)]
    [InlineData("99", 10)]
    [InlineData("-4", 0)]
    public void TypedTextMovesTheIntegerSliderOnlyWhenItIsAWholeNumber(string text, int expected)
    {
        m_Int = 2;
        var slider = AddInt(0, 10);
        m_Ints.Clear();
        // 99 parses and is clamped to 10, and -4 to 0. "12.5" is refused for a whole-number slider
        // rather than rounded, so the value stays 2.
        slider.OnEndEdit(text);
        Assert.Equal(expected, (int)slider.Slider!.Value);
        Assert.Equal(expected, m_Int);
        // The starting value 2 doubles as the mark of refused text, for which no write at all is
        // expected.
        Assert.Equal(expected == 2 ? Array.Empty<int>() : new[] { expected }, m_Ints);
        Assert.Equal($"Count: {expected}", slider.m_Text!.Text);
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("1e1", 10f)]
    [InlineData("nope", 1f)]
    public void TypedTextMovesTheDecimalSliderWhenItIsANumber(string text, float expected)
    {
        m_Float = 1f;
        var slider = AddFloat(0f, 10f);
        // Exponent form counts as a number here, so "1e1" gives 10, while "nope" leaves the
        // starting 1.
        slider.OnEndEdit(text);
        Assert.Equal(expected, m_Float);
    }

    [Fact]
    public void AValueTypedIntoTheFieldOnScreenReachesTheGameWhenTheEditEnds()
    {
        var slider = AddInt(0, 255);
        m_Fixture.Tap(slider.InputField!);
        Assert.True(slider.InputField!.IsFocused);
        // The tap must come first to give the field focus; the newline is what ends the edit and
        // commits 128.
        m_Fixture.Typing.Type("128\n");
        m_Fixture.W.Step();
        Assert.Equal(128, m_Int);
        Assert.Equal("128", slider.InputField.Text);
        Assert.Equal("Count: 128", slider.m_Text!.Text);
    }

    [Fact]
    public void DraggingTheSliderOnScreenWritesTheValueUnderThePointer()
    {
        var slider = AddFloat(0f, 100f);
        // The layout has to be up to date before the track's screen rectangle is read, or the
        // touch point would be computed from stale bounds.
        m_Fixture.W.World.UI.UpdateLayout();
        var track = slider.Slider!.RectTransform.GetScreenRect();
        // Three quarters along a 0 to 100 track is 75; the check below accepts one unit either
        // way.
        m_Fixture.Touches.Press(new Vector2(track.XMin + track.Width * 0.75f, track.Center.Y)).Release();
        m_Fixture.W.Step(3);
        Assert.InRange(m_Float, 74f, 76f);
    }

    [Fact]
    public void ADestroyedEntryNoLongerListens()
    {
        var slider = AddInt(0, 10);
        m_Ints.Clear();
        // The control is kept before its entry is destroyed, so it can still be moved. The value
        // was 0, so 4 is a real change that a remaining listener would record.
        var control = slider.Slider!;
        m_Fixture.W.World.Destroy(slider.SceneObject);
        control.Value = 4;
        Assert.Empty(m_Ints);
    }
}
