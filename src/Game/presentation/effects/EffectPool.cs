/// <summary>
/// The instances of one effect type, in the order they were made, and the retired ones among them in a heap
/// keyed by that order. The one handed out next is the earliest-made retired instance, the one a walk of the
/// list would find, so the same instance plays the same hit; but it is found in O(log n) instead of by a walk
/// past every effect still showing (a battle of ten thousand holds thousands).
/// </summary>
internal sealed class EffectPool
{
    private readonly List<Effect> m_All = new();
    /// <summary>Retired instances by their making order; an entry can be stale (played again, or destroyed) and is then dropped when it comes up.</summary>
    private readonly PriorityQueue<Effect, long> m_Retired = new();
    private long m_NextRank;

    public int Count => m_All.Count;

    public Effect this[int index] => m_All[index];

    /// <summary>Room for <paramref name="count"/> instances in the list and the heap.</summary>
    public void Reserve(int count)
    {
        m_All.Capacity = Math.Max(m_All.Capacity, count);
        m_Retired.EnsureCapacity(count);
    }

    /// <summary>A newly made instance, after every one made before it.</summary>
    public void Add(Effect effect)
    {
        effect.m_Pool = this;
        effect.m_PoolRank = m_NextRank++;
        effect.m_IsListedRetired = false;
        m_All.Add(effect);
    }

    /// <summary>The earliest-made instance that is retired (alive, its object switched off), taken out of the heap; or none.</summary>
    public Effect? TakeRetired()
    {
        while (m_Retired.TryDequeue(out var effect, out long rank))
        {
            // An entry from an earlier life of a reused component is not this life's.
            if (rank != effect.m_PoolRank || !ReferenceEquals(effect.m_Pool, this)) continue;
            effect.m_IsListedRetired = false;
            if (effect.IsAlive() && !effect.SceneObject.ActiveSelf) return effect;
        }
        return null;
    }

    /// <summary>An instance of this pool whose object was just switched off; listed once however often it is told.</summary>
    public void Retire(Effect effect)
    {
        if (effect.m_IsListedRetired || !ReferenceEquals(effect.m_Pool, this)) return;
        effect.m_IsListedRetired = true;
        m_Retired.Enqueue(effect, effect.m_PoolRank);
    }

    /// <summary>Forgets an instance being destroyed; its heap entry, if any, is dropped when it comes up.</summary>
    public void Remove(Effect effect)
    {
        if (m_All.Remove(effect)) effect.m_Pool = null;
    }

    /// <summary>Every instance, for the manager to destroy; then <see cref="Clear"/>.</summary>
    public List<Effect> All => m_All;

    public void Clear()
    {
        for (int i = 0; i < m_All.Count; i++) m_All[i].m_Pool = null;
        m_All.Clear();
        m_Retired.Clear();
    }
}
