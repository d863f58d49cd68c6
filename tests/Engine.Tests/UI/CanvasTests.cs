/*
 * Checks where canvases and their rectangles end up on screen. The tests build a UIScene, set
 * anchors, pivots, sizes or transforms, and step the world before reading the result, since the
 * layout is brought up to date by a frame. Expected values are in screen pixels measured from the
 * bottom left; at the default 1080 × 1920 screen they equal canvas units. AssertRect and the
 * vector comparer allow for rounding.
 */
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

public class CanvasTests
{
    private static readonly VectorComparer s_Near = new(0.01f);

    /// <summary>
    /// The scale blends width / 1080 and height / 1920 by the match value. A 1080 × 1080 screen has
    /// the ratios 1 and 0.5625: match 0 takes the first, match 1 the second, and 0.5 their
    /// geometric mean, √0.5625 = 0.75. The canvas is then 1080 / 0.75 = 1440 units wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5f, 0.75f, 1440f, 1440f)]
    [InlineData(1080, 1080, 0f, 1f, 1080f, 1080f)]
    [InlineData(1080, 1080, 1f, 0.5625f, 1920f, 1920f)]
    public void OverlayScalesFromThePortraitReferenceAndCoversTheScreen(int width, int height, float match, float scale, float unitsWide, float unitsHigh)
    {
        using var ui = new UIScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        var full = ui.Rect("Full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        var corner = ui.Rect("Corner", Vector2.Zero, new Vector2(100, 50));
        corner.SetAnchors(Vector2.One, Vector2.One);
        // With anchors and pivot all at the upper right, the zero position puts the element's own
        // corner on the screen's. At scale 0.75 its 100 units cover 75 pixels.
        corner.Pivot = Vector2.One;
        ui.W.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Canvas.RectTransform.Size.X, 1);
        Assert.Equal(unitsHigh, ui.Canvas.RectTransform.Size.Y, 1);
        AssertRect(Engine.Rect.MinMax(0, 0, width, height), full.GetScreenRect());
        AssertRect(Engine.Rect.MinMax(width - 100 * scale, height - 50 * scale, width, height), corner.GetScreenRect());
    }

    [Fact]
    public void ResizedWindowRefitsTheCanvasOnTheNextFrame()
    {
        using var ui = new UIScene(540, 960);
        var full = ui.Rect("Full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        // Fits the canvas to the old size first, so the next step has to notice the change.
        ui.W.Step();
        ui.W.World.Screen.SetSize(1080, 1080);
        ui.W.Step();
        AssertRect(new Rect(0, 0, 1080, 1080), full.GetScreenRect());
    }

    /// <summary>
    /// Size is the anchors' span plus SizeDelta, and the pivot sits at the anchor point plus the
    /// anchored position. In the fifth case the anchors span 1080 × 960, a delta of -20 leaves 1060
    /// × 940, and centring gives 10 to 1070 and 10 to 950.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 640f, 1010f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 20f, 210f, 120f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -10f, -20f, 870f, 1800f, 1070f, 1900f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 200f, 100f, 0f, 0f, 540f, 860f, 740f, 960f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 10f, 10f, 1070f, 950f)]
    [InlineData(0f, 0.5f, 0f, 0.5f, 0.5f, 0.5f, 100f, 0f, 50f, 0f, 0f, 960f, 100f, 960f)]
    public void AnchorsPivotAndSizePlaceTheWorldCorners(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float left, float bottom, float right, float top)
    {
        using var ui = new UIScene();
        var rt = ui.W.Create("Box", ui.Root).AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        ui.W.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // The corners run clockwise from the bottom left.
        Assert.Equal(new Vector3(left, bottom, 0), corners[0], s_Near);
        Assert.Equal(new Vector3(left, top, 0), corners[1], s_Near);
        Assert.Equal(new Vector3(right, top, 0), corners[2], s_Near);
        Assert.Equal(new Vector3(right, bottom, 0), corners[3], s_Near);
    }

    [Fact]
    public void CornersFollowTheTransformChainAndDirectMovesBecomeAnchoredPositions()
    {
        using var ui = new UIScene();
        var parent = ui.Rect("Parent", new Vector2(540, 960), new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Rect("Child", new Vector2(100, 100), new Vector2(50, 50), parent.SceneObject); // the parent's centre
        ui.W.Step();
        // The parent's scale of 2 makes the 50-unit child 100 pixels wide around (540, 960).
        AssertRect(Engine.Rect.MinMax(490, 910, 590, 1010), child.GetScreenRect());

        // Ten local units are added to the anchored position as they are, but move the child 20
        // pixels on screen.
        child.Transform.LocalPosition += new Vector3(10, 0, 0);
        ui.W.Step();
        Assert.Equal(new Vector2(110, 100), child.AnchoredPosition);
        AssertRect(Engine.Rect.MinMax(510, 910, 610, 1010), child.GetScreenRect());
    }

    [Fact]
    public void ChildBuiltBeforeItsParentHasARectangleStillStretchesOverIt()
    {
        using var ui = new UIScene();
        var panel = ui.W.Create("Panel", ui.Root);
        var fill = ui.W.Create("Fill", panel).AddComponent<RectTransform>();
        fill.Stretch();
        // The parent gets its rectangle after the child was stretched, so the child must pick it
        // up later instead of keeping what it found at first.
        var rt = panel.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 200);
        ui.W.Step();
        Assert.Equal(new Vector2(300, 200), fill.Size);
        AssertRect(Engine.Rect.MinMax(390, 860, 690, 1060), fill.GetScreenRect());
    }

    [Fact]
    public void ACanvasTurnedToWorldSpaceRightAfterItIsAddedKeepsItsPlacement()
    {
        using var ui = new UIScene(540, 960);
        var obj = ui.W.Create("Tag");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // The mode changes before any step, so no frame has fitted this canvas to the screen and
        // overwritten its position and scale.
        obj.AddComponent<Canvas>().RenderMode = UIRenderMode.WorldSpace;
        ui.W.Step(2);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position, s_Near);
        Assert.Equal(new Vector3(0.01f, 0.01f, 0.01f), obj.Transform.LocalScale, s_Near);
    }

    /// <summary>
    /// Compares the four edges one by one to two decimals, so a failure shows which edge is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.XMin, actual.XMin, 2);
        Assert.Equal(expected.YMin, actual.YMin, 2);
        Assert.Equal(expected.XMax, actual.XMax, 2);
        Assert.Equal(expected.YMax, actual.YMax, 2);
    }
}
