using System.Diagnostics;

/// <summary>
/// Held while a save reads, merges and writes the file, so that two copies of the game on one data folder take
/// turns: a lock file beside the save, opened with no sharing (an exclusive lock on every platform). The save
/// file itself cannot carry the lock, since each write replaces it with a new file. The lock file is left in
/// place: removing it would let a copy that waits on the old one and a copy that makes a new one both go ahead.
/// </summary>
internal sealed class SaveFileLock : IDisposable
{
    public const string SUFFIX = ".lock";
    /// <summary>A save takes milliseconds; a copy that holds it longer than this is stuck, and this one saves without it.</summary>
    public static readonly TimeSpan WAIT = TimeSpan.FromSeconds(5);
    private const int RETRY_MS = 5;

    private readonly FileStream? m_Stream;

    private SaveFileLock(FileStream? stream) => m_Stream = stream;

    /// <summary>Whether the lock is held (false when it could not be had: the save then goes ahead without it).</summary>
    public bool IsHeld => m_Stream != null;

    /// <summary>Waits for the lock of <paramref name="savePath"/>; on failure says why in <paramref name="problem"/>.</summary>
    public static SaveFileLock Take(string savePath, out string? problem)
    {
        string path = savePath + SUFFIX;
        var waited = Stopwatch.StartNew();
        problem = null;
        while (true)
        {
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                return new SaveFileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
            }
            catch (IOException) when (waited.Elapsed < WAIT && File.Exists(path))
            {
                // Held by the other copy: it lets go within milliseconds.
                Thread.Sleep(RETRY_MS);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = waited.Elapsed >= WAIT
                    ? $"another copy of the game has held {path} for {WAIT.TotalSeconds:0} s"
                    : $"{path} could not be opened ({FileProblem.Describe(e, path)})";
                return new SaveFileLock(null);
            }
        }
    }

    public void Dispose() => m_Stream?.Dispose();
}
