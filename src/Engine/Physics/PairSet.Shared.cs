namespace Engine;

internal sealed partial class PairSet
{
    /// <summary>Keys a writer adds between two looks at the room left, so the writers seldom touch the same counter.</summary>
    private const int SHARED_BATCH = 256;
    private int m_SharedReserved;
    private volatile bool m_SharedFull;

    /// <summary>Keys in the set.</summary>
    public int Count => m_Count;

    /// <summary>
    /// Readies the set for <see cref="AddShared"/> from <paramref name="writers"/> threads at once, with room for
    /// about <paramref name="more"/> keys: the table in use grows now if it must (within its arrays when it can),
    /// as it cannot while they add.
    /// </summary>
    public void BeginShared(int more, int writers)
    {
        while ((m_Count + more + writers * SHARED_BATCH) * 2 > m_Size) Grow();
        m_SharedReserved = 0;
        m_SharedFull = false;
    }

    /// <summary>
    /// Adds the key, from one of several writers adding at once after <see cref="BeginShared"/> while nothing else
    /// uses the set; false when it was there already. The writer notes the slots it filled in its own
    /// <paramref name="slots"/> and hands them to <see cref="TakeShared"/> afterwards. Which slot a key takes
    /// depends on the threads' timing, what the set holds does not. Once the room made is taken a key is left out,
    /// and <see cref="EndShared"/> says so.
    /// </summary>
    public bool AddShared(ulong key, ref int[] slots, ref int filled)
    {
        if (filled % SHARED_BATCH == 0 && (m_Count + Interlocked.Add(ref m_SharedReserved, SHARED_BATCH)) * 2 > m_Size) m_SharedFull = true;
        if (m_SharedFull) return true;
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
                    if (filled == slots.Length) Array.Resize(ref slots, filled * 2);
                    slots[filled++] = i;
                    return true;
                }
            }
            if (k == key) return false;
            i = (i + 1) & mask;
        }
    }

    /// <summary>A writer's slots, once all writers are done: then the set counts their keys as its own.</summary>
    public void TakeShared(int[] slots, int filled)
    {
        Array.Copy(slots, 0, m_UsedSlots, m_Count, filled);
        m_Count += filled;
    }

    /// <summary>False when keys were left out: the caller clears the set and adds them all again, on one thread.</summary>
    public bool EndShared() => !m_SharedFull;
}
