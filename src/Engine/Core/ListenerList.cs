namespace Engine;

/// <summary>
/// The one listener list of the engine and the game: UI notifications, contact relays and the phase hub all
/// keep their callbacks in one. A raise calls the listeners present when it began, in subscription order;
/// a listener may subscribe or unsubscribe others, or itself, while it is called. Outside a raise the list
/// changes in place, so a crowd whose members come and go subscribes without allocating once the list
/// has grown; a change during a raise first copies the array the raise is walking, which stays as it was,
/// into a spare one: the walked array becomes the next spare once no raise walks it, so a listener that
/// unsubscribes itself when called (a spent bullet) allocates nothing after the first time either.
/// </summary>
public class ListenerList<TDelegate> : IListenerList where TDelegate : Delegate
{
    /// <summary>Room for the first few subscriptions, made with the list: an instance made ahead of its play (<see cref="World.Prepare"/>) is subscribed in the play without allocating.</summary>
    private const int FIRST_CAPACITY = 4;

    private TDelegate[] m_Listeners = new TDelegate[FIRST_CAPACITY];
    private int m_Count;
    private int m_RaiseDepth;
    /// <summary>A raise in progress may be walking <see cref="m_Listeners"/>: a change must not touch it.</summary>
    private bool m_IsWalked;
    /// <summary>An array no raise walks, ready to take a copy; and one a raise may still walk, the spare once none does.</summary>
    private TDelegate[]? m_Spare;
    private TDelegate[]? m_Retired;

    /// <summary>How many subscriptions it holds (one listener subscribed twice counts twice).</summary>
    public int Count => m_Count;

    /// <summary>Adds a subscription at the end; none, as with a delegate, does nothing.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null) return;
        if (m_IsWalked || m_Count == m_Listeners.Length) Reallocate(Math.Max(FIRST_CAPACITY, m_Count == m_Listeners.Length ? m_Count * 2 : m_Listeners.Length));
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
        if (--m_RaiseDepth != 0) return;
        m_IsWalked = false;
        if (m_Retired == null) return;
        Array.Clear(m_Retired);
        if (m_Spare == null || m_Retired.Length > m_Spare.Length) m_Spare = m_Retired;
        m_Retired = null;
    }

    Delegate[] IListenerList.Snapshot()
    {
        var copy = new Delegate[m_Count];
        Array.Copy(m_Listeners, copy, m_Count);
        return copy;
    }

    void IListenerList.Restore(Delegate[] listeners)
    {
        Clear();
        for (int i = 0; i < listeners.Length; i++) Add((TDelegate)listeners[i]);
    }

    private void Reallocate(int capacity)
    {
        TDelegate[] copy;
        if (m_Spare != null && m_Spare.Length >= capacity)
        {
            copy = m_Spare;
            m_Spare = null;
        }
        else copy = new TDelegate[capacity];
        Array.Copy(m_Listeners, copy, m_Count);
        // The array a raise walks is kept for reuse once the raises end; one that grew is simply dropped.
        if (m_IsWalked && m_Retired == null && m_Listeners.Length > 0) m_Retired = m_Listeners;
        m_Listeners = copy;
        m_IsWalked = false;
    }
}
