using System.Buffers.Binary;
using System.Text;

namespace ReleaseKit;

/// <summary>
/// The game's icon (the one its window shows, drawn larger) in the files each system wants: PNGs for the
/// Linux desktop entry, an .ico (PNG entries, as Windows reads them since Vista) for the executable, and an
/// .icns (PNG entries) for the macOS app.
/// </summary>
public static class IconFiles
{
    public const string NAME = "HordeRun";
    public static readonly int[] PNG_SIZES = [16, 32, 48, 64, 128, 256, 512];
    private static readonly int[] ICO_SIZES = [16, 32, 48, 64, 256];
    /// <summary>The .icns entry types of PNG icons, by their size in pixels.</summary>
    private static readonly (string Type, int Size)[] ICNS_ENTRIES =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var p) ? p : pngs[size] = PngFile.Encode(GameIcon.Create(size));
        foreach (int size in PNG_SIZES) File.WriteAllBytes(Path.Combine(folder, $"{NAME}-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(folder, NAME + ".ico"), Ico(ICO_SIZES.Select(s => (s, Png(s))).ToArray()));
        File.WriteAllBytes(Path.Combine(folder, NAME + ".icns"), Icns(ICNS_ENTRIES.Select(e => (e.Type, Png(e.Size))).ToArray()));
    }

    private static byte[] Ico((int Size, byte[] Png)[] images)
    {
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        return ico.ToArray();
    }

    private static byte[] Icns((string Type, byte[] Png)[] entries)
    {
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var icns = new byte[total];
        Encoding.ASCII.GetBytes("icns", icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, icns.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }
}
