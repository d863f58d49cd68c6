namespace Engine;

/// <summary>A component that an engine system keeps in a <see cref="ComponentRoster{T}"/>.</summary>
internal interface IRosterMember
{
    /// <summary>Its index in the roster, or −1 while it is not in one.</summary>
    int RosterSlot { get; set; }
}

/// <summary>
/// The components an engine system steps each frame (enabled animators, particle effects, colliders
/// and bodies). Removal leaves a hole that <see cref="Compact"/> closes after the pass, so components
/// may be enabled, disabled or destroyed from inside the pass; ones added during a pass wait for the next.
/// Shared by the animation, particle and physics systems.
/// </summary>
internal sealed class ComponentRoster<T>(int capacity = 16) where T : class, IRosterMember
{
    private T?[] m_Items = new T?[capacity];
    private int m_Count;
    private bool m_HasHoles;

    /// <summary>Slots in use, holes included: visit 0..Count and skip nulls.</summary>
    public int Count => m_Count;

    public T? this[int index] => m_Items[index];

    public void Add(T item)
    {
        if (item.RosterSlot >= 0) return;
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        item.RosterSlot = m_Count;
        m_Items[m_Count++] = item;
    }

    public void Remove(T item)
    {
        int slot = item.RosterSlot;
        if (slot < 0) return;
        m_Items[slot] = null;
        item.RosterSlot = -1;
        m_HasHoles = true;
    }

    public void Compact()
    {
        if (!m_HasHoles) return;
        int write = 0;
        for (int read = 0; read < m_Count; read++)
        {
            var item = m_Items[read];
            if (item == null) continue;
            item.RosterSlot = write;
            m_Items[write++] = item;
        }
        Array.Clear(m_Items, write, m_Count - write);
        m_Count = write;
        m_HasHoles = false;
    }

    public void Clear()
    {
        for (int i = 0; i < m_Count; i++)
        {
            if (m_Items[i] != null) m_Items[i]!.RosterSlot = -1;
        }
        Array.Clear(m_Items, 0, m_Count);
        m_Count = 0;
        m_HasHoles = false;
    }
}
