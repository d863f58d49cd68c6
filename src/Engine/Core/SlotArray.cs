namespace Engine;

/// <summary>
/// The items a frame pass visits (behaviours to update, animators, effects, colliders, bodies, renderers), in
/// an array whose holes close at one known point. Each item keeps its own index (<typeparamref name="TSlot"/>
/// says where), so removal is a store, not a search. Removal leaves a hole that <see cref="Compact"/> closes
/// after the pass, so items may be added, disabled or destroyed from inside the pass; ones added during a
/// pass wait for the next. Visit 0..<see cref="Count"/> and skip nulls.
/// </summary>
internal class SlotArray<T, TSlot>(int capacity = 16) where T : class where TSlot : ISlotOf<T>
{
    private T?[] m_Items = new T?[capacity];
    private int m_Count;
    private const int NO_HOLE = int.MaxValue;
    /// <summary>The lowest hole since the last compaction, or <see cref="NO_HOLE"/>.</summary>
    private int m_FirstHole = NO_HOLE;
    private int m_HoleCount;

    /// <summary>Slots in use, holes included.</summary>
    public int Count => m_Count;
    /// <summary>How many it has room for: as many as it ever held at once, at least.</summary>
    public int Capacity => m_Items.Length;
    /// <summary>Holes left since the last compaction, for an owner that closes them only once they are many.</summary>
    public int HoleCount => m_HoleCount;

    public T? this[int index] => m_Items[index];

    /// <summary>
    /// For a pass at <paramref name="index"/> over components: asks for the item twice
    /// <see cref="Prefetch.AHEAD"/> on and for the transform of the one <see cref="Prefetch.AHEAD"/> on.
    /// </summary>
    public void PrefetchAhead(int index)
    {
        int far = index + 2 * Prefetch.AHEAD, near = index + Prefetch.AHEAD;
        if (far < m_Count) Prefetch.Object(m_Items[far]);
        if (near < m_Count) Prefetch.Object((m_Items[near] as Component)?.AttachedTransform, Prefetch.TRANSFORM_BYTES);
    }

    public void Add(T item)
    {
        if (TSlot.Get(item) >= 0) return;
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        TSlot.Set(item, m_Count);
        m_Items[m_Count++] = item;
    }

    public void Remove(T item)
    {
        int slot = TSlot.Get(item);
        if (slot < 0) return;
        m_Items[slot] = null;
        TSlot.Set(item, -1);
        if (slot < m_FirstHole) m_FirstHole = slot;
        m_HoleCount++;
    }

    /// <summary>
    /// Closes the holes, keeping the order. Only the items after the lowest hole move: items that come and go
    /// often (pooled bullets) gather at the end, so a pass over thousands of steady ones does not renumber
    /// them all every frame.
    /// </summary>
    public void Compact()
    {
        if (m_FirstHole == NO_HOLE) return;
        int write = m_FirstHole;
        for (int read = m_FirstHole; read < m_Count; read++)
        {
            var item = m_Items[read];
            if (item == null) continue;
            TSlot.Set(item, write);
            if (read != write) OnMoved(read, write);
            m_Items[write++] = item;
        }
        Array.Clear(m_Items, write, m_Count - write);
        m_Count = write;
        m_FirstHole = NO_HOLE;
        m_HoleCount = 0;
    }

    /// <summary>
    /// Closes the holes once they are an eighth of the slots, or once the room left after the last slot is less
    /// than that: for an owner whose items come and go every frame (a pool's bullets) and whose passes skip the
    /// holes anyway. Closing moves every item after the first hole and writes its new slot into it, which for
    /// thousands of bullets was a pass over thousands of objects each frame; now most frames move nothing.
    /// The order is the same either way, and the room kept means the array grows no sooner for the holes.
    /// </summary>
    public void CompactIfSparse()
    {
        if (m_HoleCount == 0) return;
        int share = m_Count / SPARSE_SHARE;
        if (m_HoleCount >= share || m_Items.Length - m_Count < share) Compact();
    }

    private const int SPARSE_SHARE = 8;

    /// <summary>Compaction moved the item in slot <paramref name="from"/> down to <paramref name="to"/>: for data a subclass keeps beside the items.</summary>
    protected virtual void OnMoved(int from, int to) { }

    public void Clear()
    {
        for (int i = 0; i < m_Count; i++)
        {
            if (m_Items[i] is { } item) TSlot.Set(item, -1);
        }
        Array.Clear(m_Items, 0, m_Count);
        m_Count = 0;
        m_FirstHole = NO_HOLE;
        m_HoleCount = 0;
    }
}
