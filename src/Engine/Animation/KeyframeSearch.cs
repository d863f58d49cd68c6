using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The segment search shared by clips and gradients, over keys in ascending time.</summary>
internal static class KeyframeSearch
{
    /// <summary>
    /// The key at or before <paramref name="time"/> and the blend <paramref name="t"/> towards the next one
    /// (0 before the first key and from the last key on). Keys are few, so a forward scan beats a binary search;
    /// inlined, because a gradient runs it for every particle every frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Segment<TKey>(TKey[] keys, float time, out float t) where TKey : struct, ITimedKey
    {
        t = 0f;
        if (keys.Length == 0) throw new InvalidOperationException("Sampling needs at least one key.");
        if (time <= keys[0].Time) return 0;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return last;
        int i = 0;
        while (keys[i + 1].Time <= time) i++;
        float span = keys[i + 1].Time - keys[i].Time;
        t = span > 0f ? (time - keys[i].Time) / span : 0f;
        return i;
    }

    /// <summary>A copy in ascending time; stable, so keys at one time keep their order.</summary>
    public static TKey[] SortedCopy<TKey>(TKey[]? keys) where TKey : struct, ITimedKey
    {
        var copy = keys == null ? Array.Empty<TKey>() : (TKey[])keys.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].Time > k.Time) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = k;
        }
        return copy;
    }
}
