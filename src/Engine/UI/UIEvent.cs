namespace Engine;

/// <summary>
/// A notification without arguments: callbacks run synchronously in subscription order. Subscribing and
/// unsubscribing copy the list, so raising it allocates nothing and callbacks may unsubscribe while it runs.
/// </summary>
public sealed class UIEvent
{
    private Action[] m_Listeners = Array.Empty<Action>();

    public void Add(Action listener) => m_Listeners = UIEventListeners.Add(m_Listeners, listener);
    public void Remove(Action listener) => m_Listeners = UIEventListeners.Remove(m_Listeners, listener);

    public void Invoke()
    {
        var listeners = m_Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
