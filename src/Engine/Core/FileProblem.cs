namespace Engine;

/// <summary>
/// Why a file could not be read or written, in the player's words rather than the runtime's: a full disk is
/// "the disk is full", a data folder that is a broken link says so instead of "the file already exists", and
/// the runtime's own decorations (the quoted path after a colon) are left off, since every line names its file.
/// </summary>
public static class FileProblem
{
    /// <summary>ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.</summary>
    private static readonly int[] DISK_FULL = { 28, unchecked((int)0x80070070), unchecked((int)0x80070027) };

    /// <summary>One short reason for a failure of an operation on <paramref name="path"/>.</summary>
    public static string Describe(Exception e, string path)
    {
        if (BrokenLink(path) is { } link) return link;
        if (Array.IndexOf(DISK_FULL, e.HResult) >= 0) return "the disk is full";
        return e switch
        {
            UnauthorizedAccessException => "access is denied",
            DirectoryNotFoundException => "a folder on its way does not exist",
            NotSupportedException => "it is not a regular file",
            _ => Plain(e.Message),
        };
    }

    /// <summary>
    /// The path or one of the folders above it when that is a link to nothing or a link that loops, said in a
    /// few words; null when every link on the way leads somewhere.
    /// </summary>
    public static string? BrokenLink(string path)
    {
        string? current;
        try { current = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        for (; !string.IsNullOrEmpty(current); current = Path.GetDirectoryName(current))
        {
            var info = new FileInfo(current);
            if (info.LinkTarget == null) continue;
            try
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target != null && !target.Exists && !Directory.Exists(target.FullName)) return $"{current} is a link to {info.LinkTarget}, which does not exist";
            }
            catch (IOException)
            {
                return $"{current} is a link that leads round in a loop";
            }
        }
        return null;
    }

    /// <summary>The system's message without the path the runtime appends to it.</summary>
    private static string Plain(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
