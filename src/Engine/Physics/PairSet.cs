using System.Numerics;

namespace Engine;

/// <summary>
/// An open-addressing set of collider pairs (two ids packed into one key; ids start at 1, so 0 marks an
/// empty slot). The table in use is a power-of-two prefix of the array: it grows when half full, which
/// allocates only past the largest table so far, and when a clear finds it sixteen times larger than what
/// it held, it shrinks back without allocating. A crowd spawned on one spot once fills it with hundreds of
/// thousands of pairs; a table of megabytes cleared and probed every step after that would cost more than
/// the whole broad phase. Clearing empties only the slots in use.
/// </summary>
internal sealed partial class PairSet
{
    private const int MIN_SIZE = 1024;

    private ulong[] m_Keys = new ulong[MIN_SIZE];
    private int[] m_UsedSlots = new int[MIN_SIZE / 2];
    /// <summary>Where a growth puts the keys while it spreads them over the larger table.</summary>
    private ulong[] m_Moving = new ulong[MIN_SIZE / 2];
    private int m_Size = MIN_SIZE;
    private int m_Shift = 64 - 10;
    private int m_Count;

    /// <summary>Slots in the table in use (tests watch it shrink).</summary>
    internal int Capacity => m_Size;

    public static ulong Key(int idA, int idB) => idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    public void Clear()
    {
        int used = m_Count;
        for (int i = 0; i < used; i++) m_Keys[m_UsedSlots[i]] = 0;
        m_Count = 0;
        if (m_Size > MIN_SIZE && used * 16 < m_Size) SetSize(m_Size / 2);
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong key)
    {
        if ((m_Count + 1) * 2 > m_Size) Grow();
        int mask = m_Size - 1;
        int i = Slot(key);
        while (true)
        {
            var k = m_Keys[i];
            if (k == key) return false;
            if (k == 0)
            {
                m_Keys[i] = key;
                m_UsedSlots[m_Count++] = i;
                return true;
            }
            i = (i + 1) & mask;
        }
    }

    public bool Contains(ulong key)
    {
        int mask = m_Size - 1;
        int i = Slot(key);
        while (true)
        {
            var k = m_Keys[i];
            if (k == key) return true;
            if (k == 0) return false;
            i = (i + 1) & mask;
        }
    }

    private int Slot(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> m_Shift);

    private void Grow()
    {
        int n = m_Count;
        for (int i = 0; i < n; i++)
        {
            int slot = m_UsedSlots[i];
            m_Moving[i] = m_Keys[slot];
            m_Keys[slot] = 0;
        }
        int size = m_Size * 2;
        if (size > m_Keys.Length)
        {
            m_Keys = new ulong[size];
            m_UsedSlots = new int[size / 2];
            var moving = new ulong[size / 2];
            Array.Copy(m_Moving, moving, n);
            m_Moving = moving;
        }
        SetSize(size);
        m_Count = 0;
        for (int i = 0; i < n; i++) Add(m_Moving[i]);
    }

    private void SetSize(int size)
    {
        m_Size = size;
        m_Shift = 64 - BitOperations.Log2((uint)size);
    }
}
