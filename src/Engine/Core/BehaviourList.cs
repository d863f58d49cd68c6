namespace Engine;

/// <summary>
/// The behaviours visited in one frame pass. Removal leaves a hole that is compacted at the end of the
/// frame, so adding and removing during a pass never disturbs it; behaviours added during a pass wait
/// for the next one.
/// </summary>
internal sealed class BehaviourList(bool late)
{
    private Behaviour?[] m_Items = new Behaviour?[64];
    private int m_Count;
    private bool m_HasHoles;

    public void Add(Behaviour b)
    {
        if (m_Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        SetSlot(b, m_Count);
        m_Items[m_Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = late ? b.LateUpdateSlot : b.UpdateSlot;
        if (slot < 0) return;
        m_Items[slot] = null;
        SetSlot(b, -1);
        m_HasHoles = true;
    }

    public void Run()
    {
        int count = m_Count;
        var items = m_Items;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b == null || !b.EnableCalled || !b.Started) continue;
            if (late) b.LateUpdate(); else b.Update();
        }
    }

    public void Compact()
    {
        if (!m_HasHoles) return;
        int write = 0;
        for (int read = 0; read < m_Count; read++)
        {
            var b = m_Items[read];
            if (b == null) continue;
            SetSlot(b, write);
            m_Items[write++] = b;
        }
        Array.Clear(m_Items, write, m_Count - write);
        m_Count = write;
        m_HasHoles = false;
    }

    private void SetSlot(Behaviour b, int slot)
    {
        if (late) b.LateUpdateSlot = slot; else b.UpdateSlot = slot;
    }
}
