namespace HordeRun;

/// <summary>
/// The data folder of a playback when none is given: a fresh one under the system's temporary folder, so a
/// replay neither reads nor changes the player's save, settings or kept plays; removed when the run ends.
/// </summary>
internal static class ReplayScratch
{
    public static string Create()
    {
        string path = Path.Combine(Path.GetTempPath(), $"hordeRun-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HordeRun: the playback's scratch folder '{path}' could not be removed: {e.Message}");
        }
    }
}
