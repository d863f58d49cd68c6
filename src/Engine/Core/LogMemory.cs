namespace Engine;

/// <summary>
/// The log's in-memory sink, which tests read: each world keeps its own, so worlds that run side by side do
/// not read or clear each other's lines; lines written with no world running go to one kept for the process.
/// </summary>
public sealed class LogMemory
{
    private const int CAPACITY = 20000;

    private readonly object m_Lock = new();
    private readonly List<Log.Entry> m_Entries = new();
    private readonly HashSet<string> m_Once = new(StringComparer.Ordinal);

    public void Add(LogLevel level, string text)
    {
        lock (m_Lock)
        {
            if (m_Entries.Count >= CAPACITY) m_Entries.RemoveRange(0, CAPACITY / 2);
            m_Entries.Add(new Log.Entry(level, text));
        }
    }

    /// <summary>True the first time this text is offered since the memory was made or cleared.</summary>
    public bool IsFirst(string text)
    {
        lock (m_Lock) return m_Once.Add(text);
    }

    /// <summary>A copy of the entries.</summary>
    public Log.Entry[] ToArray()
    {
        lock (m_Lock) return m_Entries.ToArray();
    }

    public void Clear()
    {
        lock (m_Lock)
        {
            m_Entries.Clear();
            m_Once.Clear();
        }
    }

    /// <summary>How many entries of the level have exactly this text.</summary>
    public int Count(LogLevel level, string text)
    {
        lock (m_Lock)
        {
            int n = 0;
            foreach (var e in m_Entries) if (e.Level == level && e.Text == text) n++;
            return n;
        }
    }

    /// <summary>Whether any entry's text contains the fragment.</summary>
    public bool Contains(string fragment)
    {
        lock (m_Lock)
        {
            foreach (var e in m_Entries) if (e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
