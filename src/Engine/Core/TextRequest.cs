namespace Engine;

/// <summary>An asynchronous text load; it completes at the start of a later frame. A routine may yield it.</summary>
public sealed class TextRequest : IAwaitable
{
    internal TextRequest(string path) { Path = path; }

    public string Path { get; }
    public bool IsDone { get; private set; }
    /// <summary>The text, or null when the asset does not exist.</summary>
    public string? Text { get; private set; }
    /// <summary>Why there is no text, in a few words ("the file is missing"); null when it was read.</summary>
    public string? Problem { get; private set; }

    private readonly ListenerList<Action<TextRequest>> m_CompletedListeners = new();
    /// <summary>Called once with this request when it completes.</summary>
    public event Action<TextRequest>? Completed { add => m_CompletedListeners.Add(value); remove => m_CompletedListeners.Remove(value); }

    internal void Complete(string? text, string? problem)
    {
        Text = text;
        Problem = problem;
        IsDone = true;
        m_CompletedListeners.Invoke(this);
    }
}
