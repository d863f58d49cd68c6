namespace Engine.Desktop;

/// <summary>
/// Where the window opens and how big: a remembered size and place where a connected monitor can still
/// show them, otherwise a portrait 9 : 16 window at most <see cref="MAX_HEIGHT_SHARE"/> of its monitor's
/// height (and never above the game's own 540 × 960), centred on that monitor. A remembered place that no
/// monitor shows any more (the monitor was unplugged) or a size that no longer fits is dropped with one line.
/// Sizes are in the window's own units (points where the system scales, see <see cref="DesktopHost"/>).
/// </summary>
internal static class WindowPlacement
{
    public const float MAX_HEIGHT_SHARE = 0.85f;
    /// <summary>How much of the window's top strip a monitor must show for the player to grab it.</summary>
    private const int MIN_VISIBLE = 48;

    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
    }

    public readonly record struct Placement(int Width, int Height, int X, int Y);

    /// <summary>The window's placement: <paramref name="home"/> is the monitor it opened on, <paramref name="monitors"/> every connected one.</summary>
    public static Placement Choose(DesktopSettings settings, bool remembered, Area home, IReadOnlyList<Area> monitors, int maxWidth, int maxHeight)
    {
        var (fitWidth, fitHeight) = FitSize(home, maxWidth, maxHeight);
        int width = fitWidth, height = fitHeight;
        if (remembered)
        {
            if (FitsSomeMonitor(settings.WindowWidth, settings.WindowHeight, monitors))
            {
                width = settings.WindowWidth;
                height = settings.WindowHeight;
            }
            else
            {
                Log.Warning($"The remembered window size {settings.WindowWidth} × {settings.WindowHeight} is larger than every monitor; the window opens at {fitWidth} × {fitHeight}.");
            }
        }
        if (settings.WindowX is int x && settings.WindowY is int y)
        {
            if (IsReachable(x, y, width, monitors)) return new Placement(width, height, x, y);
            Log.Warning($"The remembered window position ({x}, {y}) is on no connected monitor; the window opens centred on its monitor.");
            settings.WindowX = null;
            settings.WindowY = null;
        }
        return new Placement(width, height, home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2);
    }

    /// <summary>The largest portrait window at most <see cref="MAX_HEIGHT_SHARE"/> of the monitor's height, at most the given size.</summary>
    public static (int Width, int Height) FitSize(Area monitor, int maxWidth, int maxHeight)
    {
        int height = Math.Min(maxHeight, (int)(monitor.Height * MAX_HEIGHT_SHARE));
        int width = height * PlayArea.ASPECT_WIDTH / PlayArea.ASPECT_HEIGHT;
        int widthRoom = (int)(monitor.Width * MAX_HEIGHT_SHARE);
        if (width > widthRoom)
        {
            width = widthRoom;
            height = width * PlayArea.ASPECT_HEIGHT / PlayArea.ASPECT_WIDTH;
        }
        width = Math.Min(width, maxWidth);
        return (Math.Max(width, 1), Math.Max(height, 1));
    }

    private static bool FitsSomeMonitor(int width, int height, IReadOnlyList<Area> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            if (width <= monitors[i].Width && height <= monitors[i].Height) return true;
        }
        return false;
    }

    /// <summary>Whether some monitor shows enough of the window's top edge (where its title bar is) to grab it.</summary>
    private static bool IsReachable(int x, int y, int width, IReadOnlyList<Area> monitors)
    {
        int grab = Math.Min(MIN_VISIBLE, width);
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            if (y < m.Y || y > m.Y + m.Height - MIN_VISIBLE) continue;
            int left = Math.Max(x, m.X), right = Math.Min(x + width, m.X + m.Width);
            if (right - left >= grab) return true;
        }
        return false;
    }
}
