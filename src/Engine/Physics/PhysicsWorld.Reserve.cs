namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Candidate pairs, contacts and new overlaps counted on per collider the world has held at once: the
    /// densest crowds of the game's plays came to eight; twice that is room to spare.
    /// </summary>
    private const int PAIRS_PER_COLLIDER = 16;

    private int m_ReservedColliders, m_ReservedBodies;

    /// <summary>
    /// Sizes the step's buffers, once, for as many colliders and bodies as the world has ever held at once: a
    /// scene that readied its instances at load (<see cref="World.Prepare"/>) held all of them for a moment,
    /// so the buffers are made in its first step and a battle grows none. Does nothing until the world held
    /// more than the buffers it starts with.
    /// </summary>
    private void ReserveForRosters()
    {
        int colliders = m_Colliders.Capacity, bodies = m_Bodies.Capacity;
        if (colliders <= Math.Max(m_ReservedColliders, m_Entries.Length) && bodies <= Math.Max(m_ReservedBodies, m_States.Length)) return;
        m_ReservedColliders = colliders;
        m_ReservedBodies = bodies;
        if (m_Entries.Length < colliders) Array.Resize(ref m_Entries, colliders);
        if (m_Deferred.Length < colliders) Array.Resize(ref m_Deferred, colliders);
        if (m_States.Length < bodies) Array.Resize(ref m_States, bodies);
        if (m_BodyNoted.Length < bodies) Array.Resize(ref m_BodyNoted, bodies);
        int pairs = colliders * PAIRS_PER_COLLIDER;
        // A pair is two item numbers; one more pair's room, as the broad phase asks.
        if (m_Pairs.Length < 2 * pairs + 2) Array.Resize(ref m_Pairs, 2 * pairs + 2);
        if (m_Contacts.Length < pairs) Array.Resize(ref m_Contacts, pairs);
        if (m_Events.Length < pairs)
        {
            Array.Resize(ref m_Events, pairs);
            Array.Resize(ref m_EventKeys, pairs);
        }
        m_Touching.Reserve(pairs);
        m_WasTouching.Reserve(pairs);
        m_Hash.Reserve(colliders);
    }
}
