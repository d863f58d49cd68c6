using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private PendingEvent[] m_Events = new PendingEvent[256];
    private long[] m_EventKeys = new long[256];
    private int m_EventCount;
    private bool m_HasSweptEvents;

    /// <summary>
    /// Broad phase, then the exact test of every candidate pair. A big step searches ranges of the grid's cells
    /// side by side, each chunk testing its own pairs into its own buffer; what they found is then applied here
    /// chunk after chunk, which is the order of the pairs one thread finds, so contacts and events come out the same.
    /// </summary>
    private void FindOverlaps()
    {
        m_ContactCount = 0;
        int pairCount;
        if (TestAllPairs) pairCount = m_Hash.FindPairsByTestingAll(ref m_Pairs);
        else
        {
            // Entering the items is one pass over a table of megabytes, which its prefetching keeps ahead of.
            m_Hash.Fill();
            int cells = m_Hash.CellCount;
            m_CellChunks = ChunksFor(m_Colliders.Count, ChunkColliders);
            if (m_CellChunks > 1)
            {
                FindOverlapsInChunks();
                return;
            }
            pairCount = 0;
            m_Hash.FindCellPairs(0, cells, ref m_Pairs, ref pairCount);
            m_Hash.FindLargePairs(0, m_Hash.LargeWork, ref m_Pairs, ref pairCount);
        }
        LastPairCount = pairCount;
        var pairs = m_Pairs;
        for (int p = 0; p < pairCount; p++)
        {
            PrefetchPair(pairs, p, pairCount);
            if (TestPair(pairs[p * 2], pairs[p * 2 + 1], out var found)) Apply(in found);
        }
    }

    /// <summary>The pairs ahead name their entries: asks for their shapes (the first lines of each).</summary>
    private void PrefetchPair(int[] pairs, int p, int pairCount)
    {
        int ahead = p + Prefetch.AHEAD;
        if (ahead >= pairCount) return;
        Prefetch.Element(m_Entries, pairs[ahead * 2], ENTRY_PREFETCH_BYTES);
        Prefetch.Element(m_Entries, pairs[ahead * 2 + 1], ENTRY_PREFETCH_BYTES);
    }

    /// <summary>What a pair's test reads of an entry: its shape and the fields after it.</summary>
    private const int ENTRY_PREFETCH_BYTES = 192;

    /// <summary>
    /// The exact test of entries <paramref name="i"/> and <paramref name="j"/>: what it found, to be applied in
    /// pair order; false when nothing. Reads the step's entries and body states and writes nothing else.
    /// </summary>
    private bool TestPair(int i, int j, out PairOutcome found)
    {
        found = default;
        found.A = i;
        found.B = j;
        ref var a = ref m_Entries[i];
        ref var b = ref m_Entries[j];
        if (a.Body != null && a.Body == b.Body) return false;
        Manifold m;
        float time;
        bool swept = a.Swept || b.Swept;
        if (a.IsTrigger || b.IsTrigger)
        {
            // A trigger pair reports only that it overlaps (its events carry no contact), and a capsule wholly
            // inside a box overlaps it for the exact test too: a crowd standing in a course-long trigger is
            // spared a box test per member every step.
            if (!swept && ShapeContact.IsCoreDeepInBox(in a.Shape, in b.Shape))
            {
                found.SetTouch(true, 0f, default, true);
                return NoteWasTouching(ref found, a.Id, b.Id);
            }
            ShapeContact.Test(in a.Shape, Vector3.Zero, in b.Shape, Vector3.Zero, Vector3.UnitY, out m);
            bool overlaps = m.Depth > 0f;
            if (swept && Sweep(ref a, ref b, out time, out var first)) found.SetTouch(true, time, in first, overlaps);
            else if (overlaps) found.SetTouch(true, 0f, in m, true);
            return found.Touch && NoteWasTouching(ref found, a.Id, b.Id);
        }
        // Solids: only pairs with a dynamic body push or report.
        if (!a.IsDynamic && !b.IsDynamic) return false;
        var fallback = Geometry.FallbackNormal(a.Id, b.Id);
        ShapeContact.Test(in a.Shape, Vector3.Zero, in b.Shape, Vector3.Zero, fallback, out m);
        if (m.Depth > -ContactSlop && CanPush(a.BodyIndex, b.BodyIndex, m.Normal))
        {
            found.Contact = true;
            found.ContactManifold = m;
            found.Fallback = fallback;
        }
        if (m.Depth > 0f) found.SetTouch(false, 0f, in m, true);
        else if (swept && Sweep(ref a, ref b, out time, out m)) found.SetTouch(false, time, in m, false);
        if (found.Touch) NoteWasTouching(ref found, a.Id, b.Id);
        return found.Contact || found.Touch;
    }

    /// <summary>Whether the pair was touching the step before (a set only read while pairs are tested); true.</summary>
    private bool NoteWasTouching(ref PairOutcome found, int idA, int idB)
    {
        found.WasTouching = m_WasTouching.Contains(PairSet.Key(idA, idB));
        return true;
    }

    /// <summary>A pair's contact for the solver and its enter event, in that order, as its test found them.</summary>
    private void Apply(in PairOutcome found)
    {
        if (found.Contact) AddContact(found.A, found.B, in found.ContactManifold, found.Fallback);
        if (found.Touch) Touch(in found);
    }

    /// <summary>
    /// A fast sphere along its path since the last step against the other shape where it is now: a ray
    /// from the sphere's old centre against the other shape grown by the sphere's radius. When both are
    /// fast spheres the ray runs in the other's frame, from where both started, so two bullets flying
    /// through each other meet.
    /// </summary>
    private static bool Sweep(ref StepEntry a, ref StepEntry b, out float time, out Manifold m)
    {
        bool aMoves = a.Swept;
        ref var s = ref aMoves ? ref a : ref b;
        ref var o = ref aMoves ? ref b : ref a;
        var start = s.SweepStart;
        var move = s.Shape.Center - start;
        var target = o.Shape;
        var targetMove = Vector3.Zero;
        if (o.Swept)
        {
            targetMove = o.Shape.Center - o.SweepStart;
            target.Center = o.SweepStart;
            move -= targetMove;
        }
        m = default;
        time = 0f;
        float length = move.Length();
        if (length < Geometry.EPSILON) return false;
        var dir = move / length;
        if (!ShapeRaycast.Cast(in target, start, dir, length, s.Shape.Radius, true, out float distance, out var outward)) return false;
        time = distance / length;
        m.Point = start + dir * distance - outward * s.Shape.Radius + targetMove * time;
        m.Normal = aMoves ? -outward : outward;
        return true;
    }

    /// <summary>
    /// Whether either body can move along the pair's normal at all. A crowd member frozen in height rests
    /// on the road without ever being pushed by it: leaving such pairs out of the rounds spares the
    /// solver a box test per member per round, and it would push nothing anyway.
    /// </summary>
    private bool CanPush(int a, int b, Vector3 normal) => Weigh(a, b, normal, out _, out _, out _, out _) > Geometry.EPSILON;

    private void AddContact(int i, int j, in Manifold m, Vector3 fallback)
    {
        if (m_ContactCount == m_Contacts.Length) Array.Resize(ref m_Contacts, m_ContactCount * 2);
        ref var c = ref m_Contacts[m_ContactCount++];
        c.A = i;
        c.B = j;
        c.Normal = m.Normal;
        c.Depth = m.Depth;
        c.Fallback = fallback;
        c.RestingSince = -1;
    }

    /// <summary>
    /// Queues the pair's enter event unless it was already touching the step before. A pair that still
    /// overlaps at the end of the step is remembered for the next one; a fast sphere that went in and out
    /// again within the step raises its event but is not, so leaving an overlap along a sweep does not
    /// count as still touching.
    /// </summary>
    private void Touch(in PairOutcome found)
    {
        ref var a = ref m_Entries[found.A];
        ref var b = ref m_Entries[found.B];
        if (found.OverlapsAtEnd && !(found.Remembered ? found.NewlyRemembered : m_Touching.Add(PairSet.Key(a.Id, b.Id)))) return;
        if (found.WasTouching) return;
        if (m_EventCount == m_Events.Length)
        {
            Array.Resize(ref m_Events, m_EventCount * 2);
            Array.Resize(ref m_EventKeys, m_EventCount * 2);
        }
        ref var e = ref m_Events[m_EventCount];
        e.A = a.Collider;
        e.B = b.Collider;
        e.IsTrigger = found.Trigger;
        e.Point = found.TouchManifold.Point;
        e.Normal = found.TouchManifold.Normal;
        m_EventKeys[m_EventCount] = EventKey(found.Time, m_EventCount);
        m_EventCount++;
        if (found.Time > 0f) m_HasSweptEvents = true;
    }
}
