/*
 * Checks how canvas groups affect touches and drawing. One test taps two points and compares the
 * name of the button that reports a click; the other collects the draw list and compares the
 * alphas in it. Each builds its own UIScene, and TappedAt clears that scene's events before a tap,
 * so two taps in one test don't mix.
 */
namespace Engine.Tests.UI;

public class CanvasGroupTests
{
    private static readonly Vector2 FRONT = new(540, 960);
    /// <summary>
    /// Outside the Front button, which spans 440 to 640 across and 860 to 1060 up, so just the
    /// overlay and Back lie here.
    /// </summary>
    private static readonly Vector2 OVERLAY_ONLY = new(100, 100);

    /// <summary>
    /// A "Back" button covers the screen; above it an overlay image, also screen-wide, carries the outer group
    /// and holds a small "Front" button, which may carry an inner group.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, "Front", "")]
    [InlineData(false, true, false, false, "Back", "Back")]
    [InlineData(true, false, false, false, "", "")]
    [InlineData(false, true, true, false, "Back", "Back")]
    [InlineData(false, true, true, true, "Front", "Back")]
    [InlineData(true, false, true, true, "Front", "")]
    public void GroupsDecideWhatTouchesReach(bool outerBlocks, bool outerInteractable, bool inner, bool innerIgnoresParents, string atFront, string atOverlay)
    {
        using var ui = new UIScene();
        ui.Button("Back", FRONT, new Vector2(1080, 1920));
        var overlay = ui.Image("Overlay", FRONT, new Vector2(1080, 1920)).SceneObject;
        var outer = overlay.AddComponent<CanvasGroup>();
        // A group that doesn't block lets the touch through to Back. One that blocks but isn't
        // interactable still takes the touch, so nothing clicks.
        outer.BlocksRaycasts = outerBlocks;
        outer.Interactable = outerInteractable;
        var front = ui.Button("Front", FRONT, new Vector2(200, 200), overlay);
        // An inner group that ignores its parents makes Front clickable again, while the bare
        // overlay keeps following the outer group.
        if (inner) front.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;

        Assert.Equal(atFront, TappedAt(ui, FRONT));
        Assert.Equal(atOverlay, TappedAt(ui, OVERLAY_ONLY));
    }

    [Fact]
    public void NestedAlphasMultiplyAndATransparentSubtreeIsNotDrawn()
    {
        using var ui = new UIScene();
        var outer = ui.Image("Outer", FRONT, new Vector2(400, 400));
        var inner = ui.Image("Inner", new Vector2(200, 200), new Vector2(100, 100), outer.SceneObject);
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;
        // In drawing order, outer first: 0.5 × 255 rounds to 128, and 0.5 × 0.5 × 255 = 63.75
        // rounds to 64.
        Assert.Equal(new byte[] { 128, 64 }, DrawnAlphas(ui));
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(new byte[] { 128, 128 }, DrawnAlphas(ui));
        outerGroup.Alpha = -1f;
        Assert.Equal(0f, outerGroup.Alpha);
        // The inner group still ignores its parents here, yet it disappears along with the
        // transparent outer one.
        Assert.Empty(DrawnAlphas(ui));
    }

    /// <summary>
    /// Returns the name of the first button clicked, or an empty string if the tap clicked none.
    /// </summary>
    private static string TappedAt(UIScene ui, Vector2 at)
    {
        ui.Events.Clear();
        ui.Tap(at);
        return ui.Events.Find(e => e.EndsWith(" click"))?.Replace(" click", "") ?? "";
    }

    private static byte[] DrawnAlphas(UIScene ui)
    {
        var items = new List<UIDrawItem>();
        ui.W.World.UI.CollectDrawList(items, UIRenderMode.ScreenOverlay);
        return items.ConvertAll(i => i.Color.a).ToArray();
    }
}
