/// <summary>
/// Reuse pool that keeps every element it ever made, in creation order, with an in-use flag. Handing out
/// takes the oldest free element and creates one only when all are in use, so a steady pool is as big as
/// the most elements ever in use at once. Get and Release are linear scans.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDestroy;
    private readonly int m_MaxSize;
    private readonly List<Data> m_Pool;

    /// <param name="collectionCheck">Accepted for callers that pass it; releasing a free element is harmless here.</param>
    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy,
        bool collectionCheck, int defaultCapacity, int maxSize)
    {
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDestroy = actionOnDestroy;
        m_MaxSize = maxSize;
        m_Pool = new List<Data>(Math.Max(0, defaultCapacity));
    }

    /// <summary>Elements made so far, free or in use.</summary>
    public int CountAll => m_Pool.Count;

    /// <summary>The oldest free element, a new one, or null when the pool is full and every element is in use.</summary>
    public T? Get()
    {
        Data? entry = null;
        for (int i = 0; i < m_Pool.Count; i++)
        {
            if (!m_Pool[i].m_IsActive) { entry = m_Pool[i]; break; }
        }
        if (entry == null)
        {
            if (m_Pool.Count >= m_MaxSize) return null;
            entry = new Data(m_CreateFunc());
            m_Pool.Add(entry);
        }
        entry.m_IsActive = true;
        m_ActionOnGet?.Invoke(entry.m_Element);
        return entry.m_Element;
    }

    /// <summary>Frees the element; one the pool did not make is ignored. A second release calls the callback again.</summary>
    public void Release(T element)
    {
        for (int i = 0; i < m_Pool.Count; i++)
        {
            var entry = m_Pool[i];
            if (!ReferenceEquals(entry.m_Element, element)) continue;
            entry.m_IsActive = false;
            m_ActionOnRelease?.Invoke(element);
            return;
        }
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
    }

    public void Dispose() => Clear();

    /// <summary>One element and whether it is handed out.</summary>
    public sealed class Data(T element)
    {
        internal readonly T m_Element = element;
        internal bool m_IsActive;
    }
}
