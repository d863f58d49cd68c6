/// <summary>
/// Listeners of a contact relay, called synchronously in subscription order: the engine's listener list
/// under the names the relays' users call.
/// </summary>
public abstract class ContactListenerList<T> : ListenerList<Action<T>>
{
    public void AddListener(Action<T> listener) => Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void RemoveAllListeners() => Clear();
}
