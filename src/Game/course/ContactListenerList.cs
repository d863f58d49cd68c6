/// <summary>
/// Listeners of a contact relay, called synchronously in subscription order: the engine's listener list
/// under the names the relays' users call.
/// </summary>
public abstract class ContactListenerList<T> : ListenerList<Action<T>>
{
    /// <summary>A relay's listener often leaves it while being called (a stray that has joined): its spare is made with it.</summary>
    protected ContactListenerList() => ReserveSpare();

    public void AddListener(Action<T> listener) => Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void RemoveAllListeners() => Clear();
}
