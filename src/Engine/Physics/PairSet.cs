namespace Engine;

/// <summary>
/// An open-addressing set of collider pairs (two ids packed into one key; ids start at 1, so 0 marks an
/// empty slot). It allocates when it outgrows its table, and when a clear finds the table sixteen times
/// too large for what it held, it halves it: a crowd spawned on one spot once fills it with hundreds of
/// thousands of pairs, and a table of megabytes cleared and probed every step after that spike would cost
/// more than the whole broad phase. Clearing empties only the slots in use.
/// </summary>
internal sealed class PairSet
{
    private const int MIN_SIZE = 1024;

    private ulong[] m_Keys = new ulong[MIN_SIZE];
    private int[] m_UsedSlots = new int[512];
    private int m_Count;
    private int m_Shift = 64 - 10;

    /// <summary>Slots in the table (tests watch it shrink).</summary>
    internal int Capacity => m_Keys.Length;

    public static ulong Key(int idA, int idB) => idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    public void Clear()
    {
        int used = m_Count;
        for (int i = 0; i < used; i++) m_Keys[m_UsedSlots[i]] = 0;
        m_Count = 0;
        if (m_Keys.Length > MIN_SIZE && used * 16 < m_Keys.Length) Resize(m_Keys.Length / 2, m_Shift + 1);
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong key)
    {
        if ((m_Count + 1) * 2 > m_Keys.Length) Grow();
        int mask = m_Keys.Length - 1;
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
        int mask = m_Keys.Length - 1;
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
        var old = m_Keys;
        Resize(old.Length * 2, m_Shift - 1);
        for (int i = 0; i < old.Length; i++) if (old[i] != 0) Add(old[i]);
    }

    /// <summary>An empty table of <paramref name="size"/> slots.</summary>
    private void Resize(int size, int shift)
    {
        m_Keys = new ulong[size];
        m_UsedSlots = new int[size / 2];
        m_Shift = shift;
        m_Count = 0;
    }
}
