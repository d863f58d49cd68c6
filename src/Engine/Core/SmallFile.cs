using System.Text;

namespace Engine;

/// <summary>
/// Reads a small file that players or crashes may have left in any state: only a regular file of a sane size
/// is opened (a pipe would hang the start, a device or a huge file would never end), links are followed to
/// what they point at, and every failure is a reason, never an exception.
/// </summary>
public static class SmallFile
{
    /// <summary>
    /// Null with the text when the file could be read, "" when there is no file, else why not, naming the file
    /// as <paramref name="what"/> ("a save").
    /// </summary>
    public static string? TryReadText(string path, int maxBytes, string what, out string? text)
    {
        text = null;
        try
        {
            var info = Resolve(path);
            if (!info.Exists) return Directory.Exists(info.FullName) ? "it is a folder, not a file" : info.FullName == Path.GetFullPath(path) ? "" : "it links to nothing";
            // A pipe, a device or a socket reports no length; an empty file holds nothing either way.
            if (info.Length == 0) return "it is empty or not a regular file";
            if (info.Length > maxBytes) return $"it is {info.Length} bytes, more than {what} can be";
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[maxBytes + 1];
            int length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > maxBytes) return $"it grew beyond the size {what} can be while it was read";
            text = new UTF8Encoding(false).GetString(buffer, 0, length);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The file at the end of any links: a link's own length says nothing of what it points at.</summary>
    public static FileInfo Resolve(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target ? target : info;
    }
}
