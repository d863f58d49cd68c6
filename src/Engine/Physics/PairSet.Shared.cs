namespace Engine;

internal sealed partial class PairSet
{
    private volatile bool m_SharedFull;

    /// <summary>Keys in the set.</summary>
    public int Count => m_Count;

    /// <summary>
    /// Readies the set for <see cref="AddShared"/> from several threads at once, with room for about
    /// <paramref name="more"/> keys: the table in use grows now if it must (within its arrays when it can),
    /// as it cannot while they add.
    /// </summary>
    public void BeginShared(int more)
    {
        while ((m_Count + more) * 2 > m_Size) Grow();
        m_SharedFull = false;
    }

    /// <summary>
    /// Adds the key, from one of several threads adding at once between <see cref="BeginShared"/> and
    /// <see cref="EndShared"/>, while nothing else uses the set; false when it was there already. Which slot a
    /// key takes depends on the threads' timing, what the set holds does not. Once the table is half full a key
    /// is left out, and <see cref="EndShared"/> says so.
    /// </summary>
    public bool AddShared(ulong key)
    {
        if ((Volatile.Read(ref m_Count) + Workers.MAX_PARTICIPANTS) * 2 > m_Size)
        {
            m_SharedFull = true;
            return true;
        }
        int mask = m_Size - 1;
        int i = Slot(key);
        while (true)
        {
            ulong k = Volatile.Read(ref m_Keys[i]);
            if (k == 0)
            {
                k = Interlocked.CompareExchange(ref m_Keys[i], key, 0UL);
                if (k == 0)
                {
                    m_UsedSlots[Interlocked.Increment(ref m_Count) - 1] = i;
                    return true;
                }
            }
            if (k == key) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>False when keys were left out: the caller clears the set and adds them all again, on one thread.</summary>
    public bool EndShared() => !m_SharedFull;
}
