namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Raises the step's enter events, earliest along a sweep first. Before each call both colliders must
    /// still be in the step: one switched off or destroyed by an earlier handler raises nothing more.
    /// </summary>
    private void DispatchEvents()
    {
        if (m_EventCount == 0) return;
        if (m_HasSweptEvents) SortEvents();
        for (int i = 0; i < m_EventCount; i++)
        {
            ref var e = ref m_Events[i];
            if (e.IsTrigger)
            {
                Deliver(e.A, e.B, true, default);
                Deliver(e.B, e.A, true, default);
            }
            else
            {
                Deliver(e.A, e.B, false, new Contact(e.B, e.B.AttachedBody, e.Point, -e.Normal));
                Deliver(e.B, e.A, false, new Contact(e.A, e.A.AttachedBody, e.Point, e.Normal));
            }
        }
        Array.Clear(m_Events, 0, m_EventCount);
        m_EventCount = 0;
        m_HasSweptEvents = false;
    }

    private static bool InStep(Collider a, Collider b) => a.IsRegistered && b.IsRegistered;

    /// <summary>To the behaviours on the collider's object, then on its body's object when that is another one.</summary>
    private static void Deliver(Collider self, Collider other, bool trigger, in Contact contact)
    {
        var obj = self.SceneObject;
        if (!DeliverTo(obj, self, other, trigger, in contact)) return;
        var body = self.AttachedBody;
        if (body != null && body.SceneObject != obj) DeliverTo(body.SceneObject, self, other, trigger, in contact);
    }

    private static bool DeliverTo(SceneObject obj, Collider self, Collider other, bool trigger, in Contact contact)
    {
        for (int k = 0; k < obj.ComponentCount; k++)
        {
            if (!InStep(self, other)) return false;
            if (obj.GetComponentAt(k) is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (trigger) b.OnTriggerEnter(other);
            else b.OnCollisionEnter(contact);
        }
        return InStep(self, other);
    }

    /// <summary>
    /// By sweep time, ties in the order found, through keys that pack both (the bits of a non-negative float
    /// sort like its value); a keyed sort of primitives allocates nothing, unlike one with a comparer. Not an
    /// insertion sort: a frame full of bullets queues hundreds of swept events in no particular order.
    /// </summary>
    private void SortEvents() => m_EventKeys.AsSpan(0, m_EventCount).Sort(m_Events.AsSpan(0, m_EventCount));

    private static long EventKey(float time, int order) => ((long)BitConverter.SingleToInt32Bits(time) << 32) | (uint)order;
}
