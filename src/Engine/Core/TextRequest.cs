namespace Engine;

/// <summary>An asynchronous text load; it completes at the start of a later frame. A routine may yield it.</summary>
public sealed class TextRequest : IAwaitable
{
    internal TextRequest(string path) { Path = path; }

    public string Path { get; }
    public bool IsDone { get; private set; }
    /// <summary>The text, or null when the asset does not exist.</summary>
    public string? Text { get; private set; }

    /// <summary>Called once with this request when it completes.</summary>
    public event Action<TextRequest>? Completed;

    internal void Complete(string? text)
    {
        Text = text;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
