using System.Numerics;

namespace Engine;

/// <summary>
/// The window or display the game draws to, as the host reports it: size in pixels, safe area, orientation
/// and pixel density. Headless it stays at the desktop window's default portrait size.
/// </summary>
public sealed class Screen
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const float DEFAULT_DPI = 96f;

    private Rect? m_SafeArea;
    private ScreenOrientation m_Orientation = ScreenOrientation.Unknown;

    public int Width { get; private set; } = DEFAULT_WIDTH;
    public int Height { get; private set; } = DEFAULT_HEIGHT;
    public float Dpi { get; set; } = DEFAULT_DPI;

    /// <summary>Grows each time size, safe area or orientation change, so readers can refit cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen unless the host set one.</summary>
    public Rect SafeArea => m_SafeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>The orientation the host set, otherwise portrait or landscape by the screen's shape.</summary>
    public ScreenOrientation Orientation
    {
        get
        {
            if (m_Orientation != ScreenOrientation.Unknown) return m_Orientation;
            return Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        }
    }

    public Vector2 Size => new(Width, Height);

    /// <summary>A new size in pixels; a safe area set earlier is dropped because it belonged to the old size.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width} x {height} is not positive.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        m_SafeArea = null;
        Version++;
    }

    /// <summary>The safe area in pixels, or none for the whole screen.</summary>
    public void SetSafeArea(Rect? safeArea)
    {
        m_SafeArea = safeArea;
        Version++;
    }

    /// <summary>Overrides the orientation read from the shape; <see cref="ScreenOrientation.Unknown"/> returns to it.</summary>
    public void SetOrientation(ScreenOrientation orientation)
    {
        if (m_Orientation == orientation) return;
        m_Orientation = orientation;
        Version++;
    }

    /// <summary>Turns a window position with the origin at the top left (as desktop windows report the mouse) into a screen position.</summary>
    public Vector2 FromTopLeft(Vector2 windowPosition) => new(windowPosition.X, Height - windowPosition.Y);
}
