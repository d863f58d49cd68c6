/*
 * Inspects an executable's bytes without running it and returns the problems as text; an empty
 * list means it passed. Check takes the subsystem and the resource directory's place from the PE
 * headers, then has TopLevelIds list the resource types found there.
 */
using System.Reflection.PortableExecutable;
using System.Text;

namespace ReleaseKit;

/// <summary>What a player's Windows sees of the executable: the subsystem (windowed or console) and the resources (icon, version).</summary>
public static class WindowsExecutable
{
    private const int RT_ICON = 3, RT_GROUP_ICON = 14, RT_VERSION = 16;

    public static List<string> Check(string path, string version)
    {
        var problems = new List<string>();
        byte[] file = File.ReadAllBytes(path);
        using var pe = new PEReader(new MemoryStream(file));
        var header = pe.PEHeaders.PEHeader!;
        if (header.Subsystem != Subsystem.WindowsGui) problems.Add($"subsystem {header.Subsystem}: a console opens beside the game");
        var directory = header.ResourceTableDirectory;
        // The directory is given as an address in the loaded image; this turns it into an offset
        // into the file array. The later checks need that offset, so failing here ends the method.
        if (directory.Size == 0 || !pe.PEHeaders.TryGetDirectoryOffset(directory, out int start))
        {
            problems.Add("no resources: no icon and no version");
            return problems;
        }
        var types = TopLevelIds(file, start);
        // Windows keeps icon images and the group that lists them as separate resource types, so
        // both must be present.
        if (!types.Contains(RT_ICON) || !types.Contains(RT_GROUP_ICON)) problems.Add("no icon resource");
        if (!types.Contains(RT_VERSION)) problems.Add("no version resource");
        // Capped at the end of the file, since a larger declared size would make AsSpan throw.
        var resources = file.AsSpan(start, Math.Min(directory.Size, file.Length - start));
        // Version resources store their strings as UTF-16, so the text is searched for in that
        // encoding.
        if (resources.IndexOf(Encoding.Unicode.GetBytes(version)) < 0) problems.Add($"the version resource does not say {version}");
        return problems;
    }

    /// <summary>The resource types at the top of the resource tree (entries named by number).</summary>
    private static HashSet<int> TopLevelIds(byte[] file, int start)
    {
        // The counts end a 16-byte header; 8-byte entries follow, so entry 2 is at start + 32.
        int named = BitConverter.ToUInt16(file, start + 12), numbered = BitConverter.ToUInt16(file, start + 14);
        var ids = new HashSet<int>();
        for (int i = 0; i < named + numbered; i++)
        {
            uint name = BitConverter.ToUInt32(file, start + 16 + 8 * i);
            // A set high bit marks an entry identified by a string, which has no number to
            // collect.
            if ((name & 0x80000000) == 0) ids.Add((int)name);
        }
        return ids;
    }
}
