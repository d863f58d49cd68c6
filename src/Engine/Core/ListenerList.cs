namespace Engine;

/// <summary>
/// The one listener list of the engine and the game: UI notifications, contact relays and the phase hub all
/// keep their callbacks in one. A raise calls the listeners present when it began, in subscription order;
/// a listener may subscribe or unsubscribe others, or itself, while it is called. Subscribing and
/// unsubscribing copy the array, so a raise reads it as it stands and allocates nothing.
/// </summary>
public class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] m_Listeners = Array.Empty<TDelegate>();

    /// <summary>How many subscriptions it holds (one listener subscribed twice counts twice).</summary>
    public int Count => m_Listeners.Length;

    /// <summary>The listeners as they stand; a raise walks this array, which later changes never touch.</summary>
    public ReadOnlySpan<TDelegate> Current => m_Listeners;

    /// <summary>Adds a subscription at the end; none, as with a delegate, does nothing.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null) return;
        var grown = new TDelegate[m_Listeners.Length + 1];
        Array.Copy(m_Listeners, grown, m_Listeners.Length);
        grown[^1] = listener;
        m_Listeners = grown;
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>, as delegate removal does.</summary>
    public void Remove(TDelegate? listener)
    {
        var listeners = m_Listeners;
        for (int i = listeners.Length - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            var shrunk = new TDelegate[listeners.Length - 1];
            Array.Copy(listeners, 0, shrunk, 0, i);
            Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
            m_Listeners = shrunk;
            return;
        }
    }
}
