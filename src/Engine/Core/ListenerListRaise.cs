namespace Engine;

/// <summary>The raise of a <see cref="ListenerList{TDelegate}"/> of each callback shape the game uses.</summary>
public static class ListenerListRaise
{
    public static void Invoke(this ListenerList<Action> list)
    {
        foreach (var listener in list.Current) listener();
    }

    public static void Invoke<T>(this ListenerList<Action<T>> list, T value)
    {
        foreach (var listener in list.Current) listener(value);
    }
}
