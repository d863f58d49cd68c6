using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private PendingEvent[] m_Events = new PendingEvent[256];
    private long[] m_EventKeys = new long[256];
    private int m_EventCount;
    private bool m_HasSweptEvents;

    /// <summary>Broad phase, then the exact test of every candidate pair.</summary>
    private void FindOverlaps()
    {
        int pairCount = TestAllPairs ? m_Hash.FindPairsByTestingAll(ref m_Pairs) : m_Hash.FindPairs(ref m_Pairs);
        LastPairCount = pairCount;
        m_ContactCount = 0;
        var pairs = m_Pairs;
        for (int p = 0; p < pairCount; p++)
        {
            // The pairs ahead name their entries: ask for their shapes (the first lines of each).
            int ahead = p + Prefetch.AHEAD;
            if (ahead < pairCount)
            {
                Prefetch.Element(m_Entries, pairs[ahead * 2], ENTRY_PREFETCH_BYTES);
                Prefetch.Element(m_Entries, pairs[ahead * 2 + 1], ENTRY_PREFETCH_BYTES);
            }
            TestPair(pairs[p * 2], pairs[p * 2 + 1]);
        }
    }

    /// <summary>What a pair's test reads of an entry: its shape and the fields after it.</summary>
    private const int ENTRY_PREFETCH_BYTES = 192;

    private void TestPair(int i, int j)
    {
        ref var a = ref m_Entries[i];
        ref var b = ref m_Entries[j];
        if (a.Body != null && a.Body == b.Body) return;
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
                Touch(ref a, ref b, true, 0f, default, true);
                return;
            }
            ShapeContact.Test(in a.Shape, Vector3.Zero, in b.Shape, Vector3.Zero, Vector3.UnitY, out m);
            bool overlaps = m.Depth > 0f;
            if (swept && Sweep(ref a, ref b, out time, out var first)) Touch(ref a, ref b, true, time, in first, overlaps);
            else if (overlaps) Touch(ref a, ref b, true, 0f, in m, true);
            return;
        }
        // Solids: only pairs with a dynamic body push or report.
        if (!a.IsDynamic && !b.IsDynamic) return;
        var fallback = Geometry.FallbackNormal(a.Id, b.Id);
        ShapeContact.Test(in a.Shape, Vector3.Zero, in b.Shape, Vector3.Zero, fallback, out m);
        if (m.Depth > -ContactSlop && CanPush(a.BodyIndex, b.BodyIndex, m.Normal)) AddContact(i, j, in m, fallback);
        if (m.Depth > 0f) Touch(ref a, ref b, false, 0f, in m, true);
        else if (swept && Sweep(ref a, ref b, out time, out m)) Touch(ref a, ref b, false, time, in m, false);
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
    private void Touch(ref StepEntry a, ref StepEntry b, bool trigger, float time, in Manifold m, bool overlapsAtEnd)
    {
        ulong key = PairSet.Key(a.Id, b.Id);
        if (overlapsAtEnd && !m_Touching.Add(key)) return;
        if (m_WasTouching.Contains(key)) return;
        if (m_EventCount == m_Events.Length)
        {
            Array.Resize(ref m_Events, m_EventCount * 2);
            Array.Resize(ref m_EventKeys, m_EventCount * 2);
        }
        ref var e = ref m_Events[m_EventCount];
        e.A = a.Collider;
        e.B = b.Collider;
        e.IsTrigger = trigger;
        e.Point = m.Point;
        e.Normal = m.Normal;
        m_EventKeys[m_EventCount] = EventKey(time, m_EventCount);
        m_EventCount++;
        if (time > 0f) m_HasSweptEvents = true;
    }
}
