namespace Engine;

/// <summary>A text source for tests: everything typed arrives on the next frame read.</summary>
public sealed class ScriptedTextInput : ITextInputSource
{
    private readonly List<char> m_Pending = new();

    /// <summary>Queues characters; '\b' is backspace and '\n' the enter key.</summary>
    public ScriptedTextInput Type(string text)
    {
        m_Pending.AddRange(text);
        return this;
    }

    public void ReadTyped(List<char> typed)
    {
        typed.AddRange(m_Pending);
        m_Pending.Clear();
    }
}
