/*
 * Scripted fingers drive these tests of which control receives a touch and which notifications
 * follow. Each test builds a UIScene, places buttons or images by their centre and queues touches,
 * which take effect only as frames are stepped by Tap, Run or W.Step. Buttons append their
 * notifications to ui.Events in order, so the assertions must come after the stepping and compare
 * that list, or its last entry, with the expected sequence.
 */
namespace Engine.Tests.UI;

public class EventSystemTests
{
    private static readonly Vector2 SIZE = new(200, 200);

    [Fact]
    public void TapReachesOnlyTheTopMostButton()
    {
        using var ui = new UIScene();
        var at = new Vector2(500, 500);
        ui.Button("Under", at, SIZE);
        ui.Button("Over", at, SIZE); // the later sibling is drawn and hit above
        ui.Tap(at);
        Assert.Equal(new[] { "Over enter", "Over press", "Over release", "Over click" }, ui.Events);

        // A canvas of a higher sort order lies above, whatever the order of enabling.
        var popup = ui.W.Create("Popup").AddComponent<Canvas>();
        var behind = ui.W.Create("Behind").AddComponent<Canvas>();
        popup.SortOrder = 5;
        ui.Button("Popup", at, SIZE, popup.SceneObject);
        ui.Button("Behind", at, SIZE, behind.SceneObject);
        ui.Events.Clear();
        ui.Tap(at);
        Assert.Equal("Popup click", ui.Events[^1]);
        Assert.DoesNotContain("Behind click", ui.Events);
        Assert.DoesNotContain("Over click", ui.Events);
    }

    /// <summary>
    /// A finger goes down on the first place of the path, slides to each next one frame by frame, and is
    /// lifted ("up") or cancelled ("cancel") there. A and B are buttons side by side; "-" is bare canvas.
    /// </summary>
    [Theory]
    [InlineData("A up", "A enter, A press, A release, A click")]
    [InlineData("A B up", "A enter, A press, A exit, B enter, A release")]
    [InlineData("A B A up", "A enter, A press, A exit, B enter, B exit, A enter, A release, A click")]
    [InlineData("- A up", "A enter")]
    [InlineData("A - up", "A enter, A press, A exit, A release")]
    [InlineData("A cancel", "A enter, A press, A release, A exit")]
    public void TapNeedsPressAndReleaseOnTheSameButton(string path, string expected)
    {
        using var ui = new UIScene();
        var places = new Dictionary<string, Vector2> { ["A"] = new(300, 500), ["B"] = new(700, 500), ["-"] = new(500, 1500) };
        ui.Button("A", places["A"], SIZE);
        ui.Button("B", places["B"], SIZE);
        var steps = path.Split(' ');
        ui.Touches.Press(places[steps[0]]);
        // The last word is the ending and not a place, so the loop stops before it: "A up" makes
        // no move, while "A B A up" moves to B and back to A.
        for (int i = 1; i < steps.Length - 1; i++) ui.Touches.MoveTo(places[steps[i]]);
        if (steps[^1] == "cancel") ui.Touches.Cancel();
        else ui.Touches.Release();
        ui.Run();
        Assert.Equal(expected, string.Join(", ", ui.Events));
    }

    [Fact]
    public void EachFingerIsFollowedOnItsOwnAndAButtonDestroyedWhileHeldHearsNoMore()
    {
        using var ui = new UIScene();
        ui.Button("A", new Vector2(300, 500), SIZE);
        var b = ui.Button("B", new Vector2(700, 500), SIZE);
        // Finger 0 lifts while finger 1 still holds B, so A completes its click and B stops at its
        // press.
        ui.Touches.Press(new Vector2(300, 500), fingerId: 0).Press(new Vector2(700, 500), fingerId: 1).Release(0);
        ui.Run();
        ui.W.World.Destroy(b.SceneObject);
        // B is already destroyed when finger 1 lifts, so the expected list ends with A's click and
        // holds no release or exit of B.
        ui.Touches.Release(1);
        ui.Run();
        Assert.Equal("A enter, A press, B enter, B press, A release, A click", string.Join(", ", ui.Events));
    }

    [Fact]
    public void PointerOverUIHoldsWhileTheFingerIsOverAGraphicUntilTheFrameAfterItIsLifted()
    {
        using var ui = new UIScene();
        ui.Image("Panel", new Vector2(500, 500), SIZE);
        // The panel covers 400 to 600 on both axes. Frame by frame, the press inside gives true,
        // (900, 1500) false, (510, 510) true, the lift still true, and the fifth frame, with no
        // finger left, false.
        ui.Touches.Press(new Vector2(500, 500)).MoveTo(new Vector2(900, 1500)).MoveTo(new Vector2(510, 510)).Release();
        var seen = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            ui.W.Step();
            seen.Add(ui.W.World.UI.IsPointerOverUI(0));
        }
        Assert.Equal(new[] { true, false, true, true, false }, seen);
    }

    [Fact]
    public void ImagesThatAreNotRaycastTargetsLetTouchesThroughAndTouchesReachHandlersAbove()
    {
        using var ui = new UIScene();
        var button = ui.Button("Button", new Vector2(500, 500), new Vector2(400, 400));
        ui.Image("Decal", new Vector2(500, 500), SIZE).RaycastTarget = false;
        // The icon is hit first but has no handler of its own, so the touch goes up to the button
        // that is its parent.
        ui.Image("Icon", new Vector2(200, 200), new Vector2(50, 50), button.SceneObject); // the button's centre, in its own rectangle
        ui.Tap(new Vector2(500, 500));
        Assert.Contains("Button click", ui.Events);
        ui.Events.Clear();
        button.Interactable = false;
        ui.Tap(new Vector2(500, 500));
        // A button that is not interactable reports nothing at all, not even enter or press.
        Assert.Empty(ui.Events);
    }
}
