/*
 * Checks the screen's orientation, safe area, version counter and conversion from window
 * coordinates. A value set by the host takes precedence over the derived one until it is cleared,
 * for orientation, or until the size changes, for the safe area.
 */
namespace Engine.Tests.Input;

public class ScreenTests
{
    [Theory]
    [InlineData(540, 960, ScreenOrientation.Portrait)]
    [InlineData(1080, 1080, ScreenOrientation.Portrait)]
    [InlineData(960, 540, ScreenOrientation.LandscapeLeft)]
    public void OrientationFollowsTheShapeUnlessTheHostSetsOne(int width, int height, ScreenOrientation byShape)
    {
        var screen = new Screen();
        screen.SetSize(width, height);
        Assert.Equal(byShape, screen.Orientation);
        screen.SetOrientation(ScreenOrientation.PortraitUpsideDown);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, screen.Orientation);
        // Unknown is not stored as an orientation: it clears the host's choice, and the shape
        // decides again.
        screen.SetOrientation(ScreenOrientation.Unknown);
        Assert.Equal(byShape, screen.Orientation);
    }

    [Fact]
    public void SafeAreaIsTheWholeScreenUntilSetAndIsDroppedByANewSize()
    {
        using var w = new TestWorld();
        var screen = w.World.Screen;
        Assert.Equal(new Vector2(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT), screen.Size);
        Assert.Equal(new Rect(0, 0, 540, 960), screen.SafeArea);

        int version = screen.Version;
        screen.SetSafeArea(new Rect(0, 40, 540, 880));
        Assert.Equal(new Rect(0, 40, 540, 880), screen.SafeArea);
        // Setting the size it already has changes nothing, so the version has risen only by the
        // safe area's one.
        screen.SetSize(540, 960);
        Assert.Equal(version + 1, screen.Version);
        screen.SetSize(1080, 1080);
        // The new size also resets the safe area, yet both together count as one change.
        Assert.Equal(version + 2, screen.Version);
        Assert.Equal(new Rect(0, 0, 1080, 1080), screen.SafeArea);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSize(0, 100));
    }

    [Fact]
    public void WindowPositionsFromTheTopLeftTurnIntoScreenPositionsFromTheBottomLeft()
    {
        var screen = new Screen();
        // Only y is flipped, against the default height of 960: 0 becomes 960 and 900 becomes 60.
        Assert.Equal(new Vector2(10, 960), screen.FromTopLeft(new Vector2(10, 0)));
        Assert.Equal(new Vector2(500, 60), screen.FromTopLeft(new Vector2(500, 900)));
    }
}
