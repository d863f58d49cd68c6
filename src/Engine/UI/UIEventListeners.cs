namespace Engine;

/// <summary>Copy-on-write edits of a listener array, shared by both notification types.</summary>
internal static class UIEventListeners
{
    public static T[] Add<T>(T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new T[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = listener;
        return grown;
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>, as delegate removal does.</summary>
    public static T[] Remove<T>(T[] listeners, T listener) where T : Delegate
    {
        for (int i = listeners.Length - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            var shrunk = new T[listeners.Length - 1];
            Array.Copy(listeners, 0, shrunk, 0, i);
            Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
            return shrunk;
        }
        return listeners;
    }
}
