using System.Numerics;

namespace Engine;

/// <summary>
/// A 64-bit hash of a part of the play's state, fed value by value (floats by their exact bits), so two runs
/// agree only if every value agrees to the bit. <see cref="Check"/> folds it to the one byte a replay keeps per frame.
/// </summary>
public struct StateHash
{
    private const ulong PRIME = 0x100000001B3UL;
    private ulong m_Value;

    public StateHash() => m_Value = Fnv64.OFFSET;

    public readonly ulong Value => Mix(m_Value);

    public void Add(uint value) => m_Value = (m_Value ^ value) * PRIME;
    public void Add(int value) => Add((uint)value);
    public void Add(bool value) => Add(value ? 1u : 0u);
    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));
    public void Add(double value)
    {
        ulong bits = BitConverter.DoubleToUInt64Bits(value);
        Add((uint)bits);
        Add((uint)(bits >> 32));
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>The byte of a full hash that a frame's check keeps.</summary>
    public static byte Check(ulong hash) => (byte)(hash ^ (hash >> 8) ^ (hash >> 16) ^ (hash >> 24) ^ (hash >> 32) ^ (hash >> 40) ^ (hash >> 48) ^ (hash >> 56));

    /// <summary>Spreads every input bit over the whole value (the finaliser of MurmurHash3).</summary>
    private static ulong Mix(ulong h)
    {
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return h;
    }
}
