namespace Engine;

/// <summary>A key source for tests: keys are held from <see cref="Hold"/> until <see cref="Release"/>.</summary>
public sealed class ScriptedKeys : IKeySource
{
    private readonly HashSet<Key> m_Held = new();

    public ScriptedKeys Hold(Key key)
    {
        m_Held.Add(key);
        return this;
    }

    public ScriptedKeys Release(Key key)
    {
        m_Held.Remove(key);
        return this;
    }

    public bool IsDown(Key key) => m_Held.Contains(key);
}
