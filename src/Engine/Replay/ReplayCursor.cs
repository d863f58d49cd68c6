using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// Reads a replay's bytes in order. Reading past the end yields zeros and sets <see cref="OutOfData"/>
/// instead of throwing, so the reader checks once per record whether the file was cut inside it.
/// </summary>
internal sealed class ReplayCursor(byte[] data)
{
    private readonly byte[] m_Data = data;

    public int Position { get; private set; }
    public bool OutOfData { get; private set; }
    public bool AtEnd => Position >= m_Data.Length;
    /// <summary>The checksum of every byte before <see cref="Position"/>, as the writer kept it.</summary>
    public ulong ChecksumBefore(int position) => Fnv64.Add(Fnv64.OFFSET, m_Data.AsSpan(0, position));

    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count < 0 || Position + count > m_Data.Length)
        {
            OutOfData = true;
            Position = m_Data.Length;
            return default;
        }
        var span = m_Data.AsSpan(Position, count);
        Position += count;
        return span;
    }

    public byte Byte()
    {
        var b = Bytes(1);
        return b.IsEmpty ? (byte)0 : b[0];
    }

    public byte PeekByte() => AtEnd ? (byte)0 : m_Data[Position];

    public ushort UInt16()
    {
        var b = Bytes(2);
        return b.IsEmpty ? (ushort)0 : BinaryPrimitives.ReadUInt16LittleEndian(b);
    }

    public int Int32()
    {
        var b = Bytes(4);
        return b.IsEmpty ? 0 : BinaryPrimitives.ReadInt32LittleEndian(b);
    }

    public float Single() => BitConverter.Int32BitsToSingle(Int32());

    public ulong UInt64()
    {
        var b = Bytes(8);
        return b.IsEmpty ? 0 : BinaryPrimitives.ReadUInt64LittleEndian(b);
    }

    /// <summary>A varint; one longer than five bytes reads as <see cref="uint.MaxValue"/>, which no count allows.</summary>
    public uint VarUInt()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte();
            if (OutOfData) return 0;
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        return uint.MaxValue;
    }

    public int VarInt()
    {
        uint v = VarUInt();
        return (int)(v >> 1) ^ -(int)(v & 1);
    }

    /// <summary>A string, or none when its length is past <paramref name="maxBytes"/> or its bytes are not UTF-8.</summary>
    public string? String(int maxBytes = ReplayFormat.MAX_STRING_BYTES)
    {
        uint count = VarUInt();
        if (count > maxBytes) return null;
        var bytes = Bytes((int)count);
        if (OutOfData) return "";
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
