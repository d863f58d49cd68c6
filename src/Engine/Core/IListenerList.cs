namespace Engine;

/// <summary>A listener list seen without its delegate type: what a reused instance reads and puts back.</summary>
internal interface IListenerList
{
    /// <summary>A copy of the subscriptions, in order.</summary>
    Delegate[] Snapshot();

    /// <summary>Exactly <paramref name="listeners"/> again, in order, in the list's own buffer.</summary>
    void Restore(Delegate[] listeners);
}
