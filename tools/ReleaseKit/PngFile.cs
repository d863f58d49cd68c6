/*
 * Builds a PNG in memory: the signature, then the IHDR, IDAT and IEND chunks in the order the
 * format requires. Encode lays the pixels out as raw rows and compresses them into a single zlib
 * stream; Chunk frames each part with its length, type and the checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ReleaseKit;

/// <summary>An engine texture as PNG bytes: 8-bit RGBA, rows top first (engine textures keep them bottom first).</summary>
public static class PngFile
{
    public static byte[] Encode(Engine.Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        // Each row is one filter byte plus four bytes a pixel, so 2x2 pixels take 18 bytes. The
        // filter bytes keep the array's initial 0, which means unfiltered.
        var raw = new byte[h * (1 + 4 * w)];
        for (int y = 0; y < h; y++)
        {
            int row = y * (1 + 4 * w);
            for (int x = 0; x < w; x++)
            {
                // Flips the rows: with h = 4, PNG row 0 reads texture row 3.
                var c = texture.GetPixel(x, h - 1 - y);
                int at = row + 1 + 4 * x;
                raw[at] = c.r; raw[at + 1] = c.g; raw[at + 2] = c.b; raw[at + 3] = c.a;
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the compressor writes out its final data, so it must close before packed
            // is read.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        to.Write(head);
        to.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and data but not the length, hence the slice from byte 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), data));
        to.Write(crc);
    }

    /// <summary>
    /// Running one state through both spans gives the checksum of their joined bytes without
    /// copying them together.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in type) crc = Step(crc, b);
        foreach (byte b in data) crc = Step(crc, b);
        return ~crc;
    }

    private static uint Step(uint crc, byte b)
    {
        crc ^= b;
        for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        return crc;
    }
}
