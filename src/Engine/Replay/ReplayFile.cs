namespace Engine;

/// <summary>Reads a replay file from disk: one sentence for a file that is missing, not a regular file, unreadable, too large or broken.</summary>
public static class ReplayFile
{
    public static Replay? Load(string path, out string? error)
    {
        byte[] data;
        try
        {
            var info = SmallFile.Resolve(path);
            if (!info.Exists)
            {
                error = Directory.Exists(info.FullName) ? "is a folder, not a file" : "does not exist";
                return null;
            }
            // A pipe or a device reports no length, and reading one might never end.
            if (info.Length == 0)
            {
                error = "is empty or not a regular file";
                return null;
            }
            if (info.Length > ReplayFormat.MAX_FILE_BYTES)
            {
                error = $"is {info.Length} bytes long; no replay is over {ReplayFormat.MAX_FILE_BYTES >> 20} MB";
                return null;
            }
            data = File.ReadAllBytes(info.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot be read: {e.Message}";
            return null;
        }
        return ReplayReader.Read(data, out error);
    }
}
