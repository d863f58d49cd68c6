namespace Engine;

/// <summary>Records the whole run into one file (--record FILE).</summary>
public sealed class ReplayFileTarget : IReplayTarget
{
    private readonly string m_Path;

    public ReplayFileTarget(string path) => m_Path = path;

    public bool FilePerPlay => false;

    public Stream? Open(int playIndex, out string path)
    {
        path = m_Path;
        return OpenFile(m_Path);
    }

    /// <summary>A new file for writing (its folder made), or none with the reason logged.</summary>
    internal static Stream? OpenFile(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            // No buffer of the stream's own: the writer's buffer goes to the system whole, once a frame.
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The play cannot be recorded into '{path}': {e.Message}");
            return null;
        }
    }
}
