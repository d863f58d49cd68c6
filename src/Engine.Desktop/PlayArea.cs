namespace Engine.Desktop;

/// <summary>
/// The part of the window the game is drawn in: the game is made for a portrait screen, so a window wider
/// than 9 : 16 (full screen on a landscape monitor, or a window dragged wide) shows it centred between dark
/// bars instead of stretched or cropped. A window as narrow as that or narrower is used whole.
/// </summary>
internal readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    public const int ASPECT_WIDTH = 9;
    public const int ASPECT_HEIGHT = 16;

    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        int width = Math.Min(windowWidth, Math.Max(1, windowHeight * ASPECT_WIDTH / ASPECT_HEIGHT));
        return new PlayArea((windowWidth - width) / 2, 0, width, windowHeight);
    }

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
