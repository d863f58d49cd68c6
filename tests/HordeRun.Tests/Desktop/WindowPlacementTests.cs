using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

[Collection(Engine.Tests.ProcessWideCollection.NAME)] // reads the log lines written with no world running
public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement.Area LAPTOP = new(0, 0, 1366, 768);
    private static readonly WindowPlacement.Area TALL = new(0, 0, 1920, 1200);
    private static readonly WindowPlacement.Area RIGHT = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(1366, 768, 366, 652)]    // 85 % of the height, 9 : 16
    [InlineData(1920, 1200, 540, 960)]   // room enough: the game's own size
    [InlineData(600, 1800, 510, 906)]    // a narrow portrait monitor: the width decides
    public void TheFirstWindowFitsItsMonitorInPortrait(int monitorWidth, int monitorHeight, int width, int height)
    {
        var monitor = new WindowPlacement.Area(0, 0, monitorWidth, monitorHeight);
        var place = WindowPlacement.Choose(new DesktopSettings(), remembered: false, monitor, [monitor], 540, 960);
        Assert.Equal((width, height), (place.Width, place.Height));
        Assert.True(place.Height <= monitorHeight * WindowPlacement.MAX_HEIGHT_SHARE);
        Assert.Equal(((monitorWidth - width) / 2, (monitorHeight - height) / 2), (place.X, place.Y));
    }

    [Fact]
    public void APositionNoMonitorShowsIsDroppedWithOneLineAndNotSavedBack()
    {
        Log.ConsoleEnabled = false;
        Log.ClearMemory();
        var settings = new DesktopSettings { WindowX = 3000, WindowY = 100, WindowWidth = 360, WindowHeight = 640 };
        var place = WindowPlacement.Choose(settings, remembered: true, LAPTOP, [LAPTOP], 540, 960);
        Assert.Equal(new WindowPlacement.Placement(360, 640, 503, 64), place);
        Assert.Null(settings.WindowX);
        Assert.Null(settings.WindowY);
        var line = Assert.Single(Log.Entries);
        Assert.Equal("The remembered window position (3000, 100) is on no connected monitor; the window opens centred on its monitor.", line.Text);
    }

    [Theory]
    [InlineData(2000, 100, true)]    // on the second monitor
    [InlineData(-300, 50, true)]     // partly off the left edge, its top still grabbable
    [InlineData(100, -40, false)]    // its top above every monitor
    [InlineData(3190, 100, false)]   // 10 px left on the second monitor: too little to grab
    [InlineData(1000, 1190, false)]  // below the bottom of the first monitor
    public void ARememberedPositionStaysWhileAMonitorShowsTheWindowsTop(int x, int y, bool kept)
    {
        var settings = new DesktopSettings { WindowX = x, WindowY = y, WindowWidth = 540, WindowHeight = 960 };
        var place = WindowPlacement.Choose(settings, remembered: true, TALL, [TALL, RIGHT], 540, 960);
        Assert.Equal(kept, place.X == x && place.Y == y);
        Assert.Equal(kept, settings.WindowX == x);
    }

    [Fact]
    public void ARememberedSizeLargerThanEveryMonitorGivesTheFittedOne()
    {
        var settings = new DesktopSettings { WindowWidth = 540, WindowHeight = 960 };
        var place = WindowPlacement.Choose(settings, remembered: true, LAPTOP, [LAPTOP], 540, 960);
        Assert.Equal((366, 652), (place.Width, place.Height));
    }
}
