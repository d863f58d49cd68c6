/// <summary>Paths without their extension.</summary>
public static class PathExtension
{
    /// <summary>Every occurrence of the path's extension text is removed ("a.txt/b.txt" gives "a/b"); a path without one is kept.</summary>
    public static string GetPathWithOutExtension(this string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path.Replace(extension, string.Empty, StringComparison.Ordinal);
    }
}
