/// <summary>
/// Listeners of a contact relay, called synchronously in subscription order. The list is an immutable
/// delegate chain, so a relay allocates nothing and a listener may unsubscribe while it is being called.
/// </summary>
public abstract class ContactListenerList<T>
{
    private Action<T>? m_Listeners;

    public int Count => m_Listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => m_Listeners += listener;

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener) => m_Listeners -= listener;

    public void RemoveAllListeners() => m_Listeners = null;

    public void Invoke(T value) => m_Listeners?.Invoke(value);
}
