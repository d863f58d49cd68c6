using System.Numerics;

namespace Engine;

internal sealed partial class PairSet
{
    /// <summary>Arrays for <paramref name="keys"/> keys, made now; the table keeps its keys and still grows and shrinks within them.</summary>
    public void Reserve(int keys)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MIN_SIZE, 2 * keys));
        if (size <= m_Keys.Length) return;
        var table = new ulong[size];
        Array.Copy(m_Keys, table, m_Keys.Length);
        m_Keys = table;
        var used = new int[size / 2];
        Array.Copy(m_UsedSlots, used, m_Count);
        m_UsedSlots = used;
        m_Moving = new ulong[size / 2];
    }
}
