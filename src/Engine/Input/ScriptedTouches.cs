using System.Numerics;

namespace Engine;

/// <summary>
/// A touch source for tests: a script of frames, each listing the fingers on the screen. Every call appends
/// frames after the ones already scripted, starting from the fingers held at the end of the script; when
/// the script runs out, those fingers stay where they are.
/// <code>touches.Press(a).MoveTo(b, frames: 5).Release();</code>
/// </summary>
public sealed class ScriptedTouches : ITouchSource
{
    private readonly Queue<TouchContact[]> m_Frames = new();
    private readonly List<TouchContact> m_Held = new();
    private TouchContact[] m_Current = Array.Empty<TouchContact>();

    /// <summary>Frames still to be read.</summary>
    public int PendingFrames => m_Frames.Count;

    /// <summary>Puts a finger down at <paramref name="position"/> on one new frame.</summary>
    public ScriptedTouches Press(Vector2 position, int fingerId = 0)
    {
        if (IndexOf(fingerId) >= 0) throw new InvalidOperationException($"Finger {fingerId} is already down.");
        m_Held.Add(new TouchContact(fingerId, position));
        return Frame();
    }

    /// <summary>Moves a held finger in a straight line, arriving at <paramref name="position"/> on the last of <paramref name="frames"/> new frames.</summary>
    public ScriptedTouches MoveTo(Vector2 position, int frames = 1, int fingerId = 0)
    {
        int i = RequireHeld(fingerId);
        var from = m_Held[i].Position;
        for (int f = 1; f <= frames; f++)
        {
            m_Held[i] = new TouchContact(fingerId, Vector2.Lerp(from, position, f / (float)frames));
            Frame();
        }
        return this;
    }

    /// <summary>Lifts a held finger: it is absent from one new frame on.</summary>
    public ScriptedTouches Release(int fingerId = 0)
    {
        m_Held.RemoveAt(RequireHeld(fingerId));
        return Frame();
    }

    /// <summary>Takes a held finger away without lifting it: reported cancelled on one new frame, absent after.</summary>
    public ScriptedTouches Cancel(int fingerId = 0)
    {
        int i = RequireHeld(fingerId);
        m_Held[i] = m_Held[i] with { Canceled = true };
        Frame();
        m_Held.RemoveAt(i);
        return this;
    }

    /// <summary>Adds frames on which the held fingers stay still.</summary>
    public ScriptedTouches Wait(int frames = 1)
    {
        for (int f = 0; f < frames; f++) Frame();
        return this;
    }

    /// <summary>Press, hold for <paramref name="holdFrames"/> more frames, release.</summary>
    public ScriptedTouches Tap(Vector2 position, int holdFrames = 0, int fingerId = 0)
        => Press(position, fingerId).Wait(holdFrames).Release(fingerId);

    public void ReadContacts(List<TouchContact> contacts)
    {
        if (m_Frames.Count > 0) m_Current = m_Frames.Dequeue();
        for (int i = 0; i < m_Current.Length; i++) contacts.Add(m_Current[i]);
    }

    private ScriptedTouches Frame()
    {
        m_Frames.Enqueue(m_Held.ToArray());
        return this;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < m_Held.Count; i++) if (m_Held[i].FingerId == fingerId) return i;
        return -1;
    }

    private int RequireHeld(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i < 0) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        return i;
    }
}
