/*
 * Calls each listener in turn between BeginRaise and EndRaise, so the span being walked stays
 * unchanged while listeners subscribe or unsubscribe.
 */
namespace Engine;

/// <summary>The raise of a <see cref="ListenerList{TDelegate}"/> of each callback shape the game uses.</summary>
public static class ListenerListRaise
{
    public static void Invoke(this ListenerList<Action> list)
    {
        var listeners = list.BeginRaise();
        try
        {
            foreach (var listener in listeners) listener();
        }
        finally
        {
            // A listener that throws ends the raise and its exception passes on, but the depth
            // count must still drop.
            list.EndRaise();
        }
    }

    public static void Invoke<T>(this ListenerList<Action<T>> list, T value)
    {
        var listeners = list.BeginRaise();
        try
        {
            foreach (var listener in listeners) listener(value);
        }
        finally
        {
            list.EndRaise();
        }
    }
}
