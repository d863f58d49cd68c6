namespace Engine;

/// <summary>A key source for tests: a pressed key arrives on the next frame read.</summary>
public sealed class ScriptedKeys : IKeySource
{
    private readonly List<KeyCode> m_Pending = new();

    public ScriptedKeys Press(KeyCode key)
    {
        m_Pending.Add(key);
        return this;
    }

    public void ReadPressed(List<KeyCode> pressed)
    {
        pressed.AddRange(m_Pending);
        m_Pending.Clear();
    }
}
