using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Saves what has been drawn into the window so far this frame as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save a screenshot to '{path}': {e.Message}");
            return;
        }
        // Pending 2D quads are still in rlgl's batch; draw them first so the picture has them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to '{path}'.");
        else Log.Error($"Cannot save a screenshot to '{path}'.");
    }
}
