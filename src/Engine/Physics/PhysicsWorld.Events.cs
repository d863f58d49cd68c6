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
                DeliverTrigger(e.A, e.B);
                DeliverTrigger(e.B, e.A);
            }
            else
            {
                DeliverContact(e.A, new Contact(e.B, e.B.AttachedBody, e.Point, -e.Normal));
                DeliverContact(e.B, new Contact(e.A, e.A.AttachedBody, e.Point, e.Normal));
            }
        }
        Array.Clear(m_Events, 0, m_EventCount);
        m_EventCount = 0;
        m_HasSweptEvents = false;
    }

    private static bool InStep(Collider a, Collider b) => a.Slot >= 0 && b.Slot >= 0;

    private static void DeliverTrigger(Collider self, Collider other)
    {
        var obj = self.SceneObject;
        if (!TriggerTo(obj, self, other)) return;
        var body = self.AttachedBody;
        if (body != null && body.SceneObject != obj) TriggerTo(body.SceneObject, self, other);
    }

    private static bool TriggerTo(SceneObject obj, Collider self, Collider other)
    {
        for (int k = 0; k < obj.ComponentCount; k++)
        {
            if (!InStep(self, other)) return false;
            if (obj.GetComponentAt(k) is Behaviour b && b.IsActiveAndEnabled) b.OnTriggerEnter(other);
        }
        return InStep(self, other);
    }

    private static void DeliverContact(Collider self, in Contact contact)
    {
        var obj = self.SceneObject;
        if (!ContactTo(obj, self, in contact)) return;
        var body = self.AttachedBody;
        if (body != null && body.SceneObject != obj) ContactTo(body.SceneObject, self, in contact);
    }

    private static bool ContactTo(SceneObject obj, Collider self, in Contact contact)
    {
        for (int k = 0; k < obj.ComponentCount; k++)
        {
            if (!InStep(self, contact.Other)) return false;
            if (obj.GetComponentAt(k) is Behaviour b && b.IsActiveAndEnabled) b.OnCollisionEnter(contact);
        }
        return InStep(self, contact.Other);
    }

    /// <summary>
    /// By sweep time, ties in the order found, through keys that pack both (the bits of a non-negative float
    /// sort like its value); a keyed sort of primitives allocates nothing, unlike one with a comparer. Not an
    /// insertion sort: a frame full of bullets queues hundreds of swept events in no particular order.
    /// </summary>
    private void SortEvents() => m_EventKeys.AsSpan(0, m_EventCount).Sort(m_Events.AsSpan(0, m_EventCount));

    private static long EventKey(float time, int order) => ((long)BitConverter.SingleToInt32Bits(time) << 32) | (uint)order;
}
