/*
 * Exercises the debug menu by itself: where new entries land, how containers open and close, what
 * happens when an entry kind has no template, and how a tap reaches a button's action. Each test
 * drives the menu that DebugMenuFixture instantiated, then reads the transform tree or the log to
 * see the result. Begin calls move the menu's open container one level down and EndLayoutGroup
 * moves it back up, so the order of calls decides each entry's parent.
 */
namespace Game.Tests.debug;

public sealed class DebugMenuTests : IDisposable
{
    /// <summary>
    /// Compared with the text the menu logs, so a change of wording there has to be made here too.
    /// It says that no higher level can be reached.
    /// </summary>
    private const string TOP_LEVEL = "これ以上階層を上がれません.";

    private readonly DebugMenuFixture m_Fixture = new();

    private DebugMenu Menu => m_Fixture.Menu;

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Takes direct children only, in sibling order, so comparing the array checks both who is in a
    /// container and in what order.
    /// </summary>
    private static Transform[] Children(Transform parent)
    {
        var children = new Transform[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }

    [Fact]
    public void EntriesGoToTheOpenContainerAndAnEndGoesBackUpOneLevel()
    {
        // The calls should build this tree: the top holds row and E; row holds A, column and D;
        // column holds B, grid and the space; grid holds C.
        var row = Menu.BeginHorizontalLayoutGroup()!;
        var button = Menu.AddButton("A", () => { })!;
        var column = Menu.BeginVerticalLayoutGroup()!;
        var toggle = Menu.AddToggle("B", () => true, _ => { })!;
        var grid = Menu.BeginGridLayoutGroup()!;
        var slider = Menu.AddIntSlider("C", () => 1, _ => { }, 0, 3)!;
        Menu.EndLayoutGroup();
        var space = Menu.AddSpace()!;
        Menu.EndLayoutGroup();
        var decimalSlider = Menu.AddFloatSlider("D", () => 0.5f, _ => { }, 0f, 1f)!;
        Menu.EndLayoutGroup();
        var last = Menu.AddButton("E", () => { })!;

        Assert.Equal(new[] { row.Transform, last.Transform }, Children(m_Fixture.Top));
        Assert.Equal(new[] { button.Transform, column.Transform, decimalSlider.Transform }, Children(row.Transform));
        Assert.Equal(new[] { toggle.Transform, grid.Transform, space.Transform }, Children(column.Transform));
        Assert.Equal(new[] { slider.Transform }, Children(grid.Transform));
        Assert.Equal(0, Log.Count(LogLevel.Warning, TOP_LEVEL));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    public void ClosingMoreContainersThanWereOpenedWarnsOncePerExtraCloseAndStaysAtTheTop(int opened, int closed)
    {
        for (int i = 0; i < opened; i++) Menu.BeginHorizontalLayoutGroup();
        // For the case 2 and 3 this closes five times: two closes return to the top and the other
        // three warn.
        for (int i = 0; i < opened + closed; i++) Menu.EndLayoutGroup();
        var next = Menu.AddSpace()!;
        Assert.Equal(closed, Log.Count(LogLevel.Warning, TOP_LEVEL));
        Assert.Same(m_Fixture.Top, next.Transform.Parent);
    }

    [Fact]
    public void ToggleOpenShowsTheBackgroundAndLetsItTakeTouchesOnlyWhileOpen()
    {
        var background = Menu.m_BgCanvasGroup!;
        Assert.Equal(0f, background.Alpha);
        Assert.False(background.BlocksRaycasts);
        Assert.True(Menu.ToggleOpen());
        Assert.Equal(1f, background.Alpha);
        Assert.True(background.BlocksRaycasts);
        // ToggleOpen returns the new state, so the second call gives false and the background must
        // stop blocking touches again.
        Assert.False(Menu.ToggleOpen());
        Assert.Equal(0f, background.Alpha);
        Assert.False(background.BlocksRaycasts);
    }

    [Theory]
    [InlineData(DebugParam.UIType.IntSlider, "無効な番号です。UIType[IntSlider]")]
    [InlineData((DebugParam.UIType)99, "無効な番号です。UIType[99]")]
    [InlineData((DebugParam.UIType)(-1), "無効な番号です。UIType[-1]")]
    public void AKindPastTheTableIsAnErrorAndAddsNothing(DebugParam.UIType type, string error)
    {
        // The table has two slots, an empty one and the space template, so AddSpace still finds
        // something to build while the other kinds tried below do not. The types above fall
        // outside it at both ends, -1 being below the first slot.
        var param = new DebugParam(new DebugParam.UIData?[] { null, new(m_Fixture.W.World.Resources.LoadTemplate(DebugMenuContent.SPACE)) });
        Assert.Null(param.GetUIData(type));
        // Counted before the Add and Begin calls, which do their own lookups on the same short
        // table.
        Assert.Equal(1, Log.Count(LogLevel.Error, error));

        Menu.m_DebugParam = param;
        Assert.Null(Menu.AddIntSlider("x", () => 0, _ => { }, 0, 1));
        Assert.Null(Menu.BeginHorizontalLayoutGroup());
        var space = Menu.AddSpace()!;
        // A Begin that fails must not move the open container; otherwise this space would not land
        // directly under the top.
        Assert.Same(m_Fixture.Top, space.Transform.Parent);
        Assert.Equal(new[] { space.Transform }, Children(m_Fixture.Top));
    }

    [Fact]
    public void TheGameTableHasATemplateForEveryKindCarryingWhatTheMenuLooksUp()
    {
        Assert.NotNull(Menu.AddSpace());
        Assert.NotNull(Menu.AddButton("b", () => { }));
        Assert.NotNull(Menu.AddToggle("t", () => false, _ => { }));
        Assert.NotNull(Menu.AddIntSlider("i", () => 0, _ => { }, 0, 1));
        Assert.NotNull(Menu.AddFloatSlider("f", () => 0f, _ => { }, 0f, 1f));
        Assert.NotNull(Menu.BeginHorizontalLayoutGroup());
        Assert.NotNull(Menu.BeginVerticalLayoutGroup());
        Assert.NotNull(Menu.BeginGridLayoutGroup());
        // Warnings fail this as well as errors, so each template must also carry the components
        // the menu looks for. The three groups left open are no cause for a log entry.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AButtonTappedOnScreenRunsItsActionUntilItIsDestroyed()
    {
        int clicks = 0;
        var button = Menu.AddButton("Tap me", () => clicks++)!;
        m_Fixture.Tap(button);
        Assert.Equal(1, clicks);
        Assert.Equal("Tap me", button.m_Text!.Text);

        // The reference outlives the destroyed object, so the click can still be sent; the count
        // staying at 1 shows that the action was detached.
        m_Fixture.W.World.Destroy(button.SceneObject);
        button.Button!.Click();
        Assert.Equal(1, clicks);
    }
}
