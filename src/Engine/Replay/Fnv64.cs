namespace Engine;

/// <summary>The 64-bit FNV-1a hash of bytes, kept as they go by: a replay's checksum.</summary>
public static class Fnv64
{
    public const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    public static ulong Add(ulong hash, byte value) => (hash ^ value) * PRIME;

    public static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++) hash = (hash ^ bytes[i]) * PRIME;
        return hash;
    }
}
