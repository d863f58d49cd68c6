namespace HordeRun;

/// <summary>
/// The data folder of a playback when none is given: a fresh one under the system's temporary folder, so a
/// replay neither reads nor changes the player's save, settings or kept plays; removed when the run ends. The
/// player's own levels come along (a copy of <c>levels/</c>), so a play of a player-made stage plays back.
/// </summary>
internal static class ReplayScratch
{
    public static string Create(string playerData)
    {
        string path = Path.Combine(Path.GetTempPath(), $"hordeRun-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        string levels = Path.Combine(playerData, PlayerLevels.FOLDER_NAME);
        try
        {
            if (!Directory.Exists(levels)) return path;
            string copy = Path.Combine(path, PlayerLevels.FOLDER_NAME);
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(levels, "*.json")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HordeRun: the player's levels in '{levels}' could not be copied for the playback: {e.Message}");
        }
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
