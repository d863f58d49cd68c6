namespace Engine;

/// <summary>
/// An open-addressing set of collider pairs (two ids packed into one key; ids start at 1, so 0 marks an
/// empty slot). It only allocates when it outgrows its highest count so far.
/// </summary>
internal sealed class PairSet
{
    private ulong[] m_Keys = new ulong[1024];
    private int m_Count;
    private int m_Shift = 64 - 10;

    public static ulong Key(int idA, int idB) => idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    public void Clear()
    {
        if (m_Count == 0) return;
        Array.Clear(m_Keys);
        m_Count = 0;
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
                m_Count++;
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
        m_Keys = new ulong[old.Length * 2];
        m_Shift--;
        m_Count = 0;
        for (int i = 0; i < old.Length; i++) if (old[i] != 0) Add(old[i]);
    }
}
