namespace Engine;

/// <summary>
/// Writes a small file so that a crash, a full disk or a failed write mid-way never leaves it broken: the
/// bytes go to a temporary file beside it, flushed to disk, which then replaces the old file in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>True when written; on failure the old file is untouched, the temporary one removed, and the reason given.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        string target = WriteTarget(path);
        string temp = TempPathFor(target);
        try
        {
            var folder = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(folder) && target == path) Directory.CreateDirectory(folder);
            // Whatever a crash or a player left under the temporary name goes first: opening a pipe there to
            // write would wait for a reader for ever.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = FileProblem.Describe(e, path);
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// The file to replace: a link to a file is written through, so the link stays and what it points at is
    /// updated. A link to something that reports no length (an empty file, a device) is replaced itself, so
    /// a rename never lands on a device.
    /// </summary>
    public static string WriteTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target) return path;
            if (target.Exists) return target.Length > 0 ? target.FullName : path;
            return Directory.Exists(target.FullName) ? path : target.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    /// <summary>The temporary file beside <paramref name="path"/>; when a folder holds the usual name, one of this process's own.</summary>
    public static string TempPathFor(string path)
    {
        string temp = path + TEMP_SUFFIX;
        return Directory.Exists(temp) ? $"{path}.{Environment.ProcessId}{TEMP_SUFFIX}" : temp;
    }
}
