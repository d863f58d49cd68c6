using System.Runtime.InteropServices;

/// <summary>
/// Reuse pool that keeps every element it ever made, in creation order, with an in-use flag. Handing out
/// takes the oldest free element and creates one only when all are in use, so a steady pool is as big as
/// the most elements ever in use at once. Bullets are pooled by the hundred, so neither Get nor Release
/// walks the list: a map finds an element's entry and a tree of bit words finds the oldest free one.
/// </summary>
public sealed partial class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDestroy;
    private readonly int m_MaxSize;
    private readonly List<Data> m_Pool;
    private readonly Dictionary<T, int> m_IndexOf;
    private readonly FreeSlots m_Free = new();

    /// <param name="collectionCheck">Accepted for callers that pass it; releasing a free element is harmless here.</param>
    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy,
        bool collectionCheck, int defaultCapacity, int maxSize)
    {
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDestroy = actionOnDestroy;
        m_MaxSize = maxSize;
        int capacity = Math.Max(0, defaultCapacity);
        m_Pool = new List<Data>(capacity);
        m_IndexOf = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>Elements made so far, free or in use.</summary>
    public int CountAll => m_Pool.Count;

    /// <summary>Elements handed out and not yet released.</summary>
    public int CountActive { get; private set; }

    /// <summary>The oldest free element, a new one, or null when the pool is full and every element is in use.</summary>
    public T? Get()
    {
        int index = m_Free.First();
        if (index < 0)
        {
            if (m_Pool.Count >= m_MaxSize) return null;
            var created = m_CreateFunc();
            index = m_Pool.Count;
            m_Pool.Add(new Data(created));
            m_IndexOf[created] = index;
            m_Free.Grow(index);
        }
        ref var entry = ref CollectionsMarshal.AsSpan(m_Pool)[index];
        entry.m_IsActive = true;
        CountActive++;
        m_Free.SetUsed(index);
        m_ActionOnGet?.Invoke(entry.m_Element);
        return entry.m_Element;
    }

    /// <summary>Frees the element; one the pool did not make is ignored. A second release calls the callback again.</summary>
    public void Release(T element)
    {
        if (!m_IndexOf.TryGetValue(element, out int index)) return;
        ref var entry = ref CollectionsMarshal.AsSpan(m_Pool)[index];
        if (entry.m_IsActive) CountActive--;
        entry.m_IsActive = false;
        m_Free.SetFree(index);
        m_ActionOnRelease?.Invoke(element);
    }

    /// <summary>
    /// Room for <paramref name="capacity"/> elements, made now: an owner that knows how many it will need at
    /// most sizes the pool at load, and growing to that many then allocates nothing but the elements.
    /// </summary>
    public void Reserve(int capacity)
    {
        if (capacity <= m_Pool.Capacity) return;
        m_Pool.Capacity = capacity;
        m_IndexOf.EnsureCapacity(capacity);
        m_Free.Grow(capacity - 1);
    }

    /// <summary>Discards every element, in use or not, and empties the pool.</summary>
    public void Clear()
    {
        for (int i = 0; i < m_Pool.Count; i++)
        {
            var element = m_Pool[i].m_Element;
            if (element != null) m_ActionOnDestroy?.Invoke(element);
        }
        m_Pool.Clear();
        CountActive = 0;
        m_IndexOf.Clear();
        m_Free.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>One element and whether it is handed out; kept in the list itself, so a new element costs no entry object.</summary>
    public struct Data(T element)
    {
        internal readonly T m_Element = element;
        internal bool m_IsActive;
    }
}
