namespace Engine;

/// <summary>A notification with one argument; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] m_Listeners = Array.Empty<Action<T>>();

    public void Add(Action<T> listener) => m_Listeners = UIEventListeners.Add(m_Listeners, listener);
    public void Remove(Action<T> listener) => m_Listeners = UIEventListeners.Remove(m_Listeners, listener);

    public void Invoke(T value)
    {
        var listeners = m_Listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
