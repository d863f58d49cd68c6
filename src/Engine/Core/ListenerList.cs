namespace Engine;

/// <summary>
/// The one listener list of the engine and the game: UI notifications, contact relays and the phase hub all
/// keep their callbacks in one. A raise calls the listeners present when it began, in subscription order;
/// a listener may subscribe or unsubscribe others, or itself, while it is called. Outside a raise the list
/// changes in place, so a crowd whose members come and go subscribes without allocating once the list
/// has grown; a change during a raise first copies the array the raise is walking, which stays as it was.
/// </summary>
public class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] m_Listeners = Array.Empty<TDelegate>();
    private int m_Count;
    private int m_RaiseDepth;
    /// <summary>A raise in progress may be walking <see cref="m_Listeners"/>: a change must not touch it.</summary>
    private bool m_IsWalked;

    /// <summary>How many subscriptions it holds (one listener subscribed twice counts twice).</summary>
    public int Count => m_Count;

    /// <summary>Adds a subscription at the end; none, as with a delegate, does nothing.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null) return;
        if (m_IsWalked || m_Count == m_Listeners.Length) Reallocate(Math.Max(4, m_Count == m_Listeners.Length ? m_Count * 2 : m_Listeners.Length));
        m_Listeners[m_Count++] = listener;
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>, as delegate removal does.</summary>
    public void Remove(TDelegate? listener)
    {
        for (int i = m_Count - 1; i >= 0; i--)
        {
            if (!m_Listeners[i].Equals(listener)) continue;
            if (m_IsWalked) Reallocate(m_Listeners.Length);
            Array.Copy(m_Listeners, i + 1, m_Listeners, i, m_Count - i - 1);
            m_Listeners[--m_Count] = null!;
            return;
        }
    }

    /// <summary>Removes every subscription; a raise in progress still calls the ones present when it began.</summary>
    public void Clear()
    {
        if (m_IsWalked) m_Listeners = Array.Empty<TDelegate>();
        else Array.Clear(m_Listeners, 0, m_Count);
        m_Count = 0;
        m_IsWalked = false;
    }

    /// <summary>Starts a raise: the listeners as they stand, which nothing changes until the matching <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        m_RaiseDepth++;
        m_IsWalked = true;
        return new ReadOnlySpan<TDelegate>(m_Listeners, 0, m_Count);
    }

    public void EndRaise()
    {
        // Once no raise walks any array, the current one may change in place again.
        if (--m_RaiseDepth == 0) m_IsWalked = false;
    }

    private void Reallocate(int capacity)
    {
        var copy = new TDelegate[capacity];
        Array.Copy(m_Listeners, copy, m_Count);
        m_Listeners = copy;
        m_IsWalked = false;
    }
}
