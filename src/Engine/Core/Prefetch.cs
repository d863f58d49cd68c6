using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Asks the processor to start fetching an object a loop will reach a few turns later. The frame's passes
/// over a big crowd go from object to object, and once thousands of them no longer fit the caches each
/// step waits on memory; started early, that wait overlaps the work on the objects before it. Only a
/// hint: the address is read, never dereferenced, so an object the collector has moved since costs a
/// wasted fetch and nothing else. Does nothing where the processor has no such instruction.
/// </summary>
public static class Prefetch
{
    /// <summary>
    /// How many turns ahead a loop asks for what it reads through an item (its transform, its array); the
    /// item itself is asked for twice as far ahead, so it is there when that second fetch reads it.
    /// </summary>
    public const int AHEAD = 4;
    private const int LINE_BYTES = 64;
    /// <summary>What a pass reads of a component or a body: its first two lines.</summary>
    public const int OBJECT_BYTES = 2 * LINE_BYTES;
    /// <summary>A transform is read whole: its placement, its cached world matrix and its links.</summary>
    public const int TRANSFORM_BYTES = 4 * LINE_BYTES;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int bytes = OBJECT_BYTES)
    {
        if (!Sse.IsSupported || o == null) return;
        byte* p = *(byte**)Unsafe.AsPointer(ref o);
        for (int offset = 0; offset < bytes; offset += LINE_BYTES) Sse.Prefetch0(p + offset);
    }

    /// <summary>
    /// Asks for the element at <paramref name="index"/> of an array of records (the physics step's entries and
    /// body states, read in the order of its pairs); an index outside the array asks for nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Element<T>(T[] array, int index, int bytes = LINE_BYTES) where T : struct
    {
        if (!Sse.IsSupported || (uint)index >= (uint)array.Length) return;
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index));
        for (int offset = 0; offset < bytes; offset += LINE_BYTES) Sse.Prefetch0(p + offset);
    }
}
