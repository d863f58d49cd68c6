using System.Globalization;

namespace Engine;

/// <summary>
/// Keeps the last plays in a folder (replays/ in the data folder), each in a file of its own named by when it
/// started, so a player can attach the play that went wrong to a report; opening a new one removes the oldest
/// beyond <see cref="KEEP"/>.
/// </summary>
public sealed class ReplayKeeper : IReplayTarget
{
    public const int KEEP = 20;
    public const string FOLDER = "replays";
    private const string PREFIX = "play-";

    private readonly string m_Folder;
    private readonly int m_Keep;
    private readonly Func<DateTime> m_Now;

    public ReplayKeeper(string folder, int keep = KEEP, Func<DateTime>? now = null)
    {
        m_Folder = folder;
        m_Keep = keep;
        m_Now = now ?? (() => DateTime.UtcNow);
    }

    public bool FilePerPlay => true;

    public Stream? Open(int playIndex, out string path)
    {
        string stamp = m_Now().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        path = Path.Combine(m_Folder, $"{PREFIX}{stamp}-{playIndex:D3}{ReplayFormat.EXTENSION}");
        var stream = ReplayFileTarget.OpenFile(path);
        if (stream != null) RemoveOldest(path);
        return stream;
    }

    /// <summary>The kept plays, oldest first (their names sort by time).</summary>
    public string[] List()
    {
        if (!Directory.Exists(m_Folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(m_Folder, PREFIX + "*" + ReplayFormat.EXTENSION);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private void RemoveOldest(string keep)
    {
        var files = List();
        for (int i = 0; i < files.Length - m_Keep; i++)
        {
            if (files[i] == keep) continue;
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old replay could not be removed: '{files[i]}': {e.Message}");
            }
        }
    }
}
