using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Saves what has been drawn into the window so far this frame as a PNG. The picture is encoded in memory and
/// written whole or not at all: raylib's own file writing reports success for a picture cut short by a full disk.
/// </summary>
internal static class Screenshot
{
    public static unsafe void Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save a screenshot to '{path}': {FileProblem.Describe(e, path)}");
            return;
        }
        // Pending 2D quads are still in rlgl's batch; draw them first so the picture has them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png == null || size <= 0)
        {
            Log.Error($"Cannot save a screenshot to '{path}': the picture could not be encoded.");
            return;
        }
        bool saved = AtomicFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out var error);
        Raylib.MemFree(png);
        if (saved) Log.Info($"Screenshot saved to '{path}'.");
        else Log.Error($"Cannot save a screenshot to '{path}': {error}.");
    }
}
