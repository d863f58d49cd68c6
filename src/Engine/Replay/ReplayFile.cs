namespace Engine;

/// <summary>Reads a replay file from disk: one sentence for a file that is missing, unreadable, too large or broken.</summary>
public static class ReplayFile
{
    public static Replay? Load(string path, out string? error)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "does not exist";
                return null;
            }
            if (info.Length > ReplayFormat.MAX_FILE_BYTES)
            {
                error = $"is {info.Length} bytes long; no replay is over {ReplayFormat.MAX_FILE_BYTES >> 20} MB";
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot be read: {e.Message}";
            return null;
        }
        return ReplayReader.Read(data, out error);
    }
}
