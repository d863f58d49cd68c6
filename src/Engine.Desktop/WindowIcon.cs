using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Sets the window's icon from an engine texture (rows bottom first, as every engine texture).</summary>
internal static class WindowIcon
{
    public static void Set(Texture2D icon)
    {
        var image = Raylib.GenImageColor(icon.Width, icon.Height, Color.Blank);
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                var c = icon.GetPixel(x, y);
                Raylib.ImageDrawPixel(ref image, x, icon.Height - 1 - y, new Color(c.r, c.g, c.b, c.a));
            }
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
