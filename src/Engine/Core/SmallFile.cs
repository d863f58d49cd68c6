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
            var bytes = buffer.AsSpan(0, length);
            // A hand-edited file may start with the UTF-8 mark; it says nothing but "UTF-8".
            if (bytes.StartsWith(UTF8_MARK)) bytes = bytes[UTF8_MARK.Length..];
            else if (OtherMark(bytes) is { } encoding) return $"it starts with the bytes {BitConverter.ToString(bytes[..encoding.Length].ToArray()).Replace('-', ' ')}, the mark of {encoding.Name} text; it must be UTF-8";
            text = new UTF8Encoding(false).GetString(bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileProblem.Describe(e, path);
        }
    }

    private static ReadOnlySpan<byte> UTF8_MARK => [0xEF, 0xBB, 0xBF];

    /// <summary>The byte-order marks of the encodings a text editor may save in instead, longest first.</summary>
    private static readonly (byte[] Mark, string Name)[] OTHER_MARKS =
    {
        ([0xFF, 0xFE, 0x00, 0x00], "UTF-32"),
        ([0x00, 0x00, 0xFE, 0xFF], "UTF-32"),
        ([0xFF, 0xFE], "UTF-16"),
        ([0xFE, 0xFF], "UTF-16"),
    };

    private static (int Length, string Name)? OtherMark(ReadOnlySpan<byte> bytes)
    {
        foreach (var (mark, name) in OTHER_MARKS)
        {
            if (bytes.StartsWith(mark)) return (mark.Length, name);
        }
        return null;
    }

    /// <summary>The file at the end of any links: a link's own length says nothing of what it points at.</summary>
    public static FileInfo Resolve(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target ? target : info;
    }
}
