namespace Engine;

/// <summary>
/// What an unhandled exception leaves behind: its report, stack and all, in the log file, flushed before
/// the process ends, and one line for whoever started the game. Parts of the game that know something a
/// crash's reader needs (the replay being recorded, say) keep a line here with <see cref="SetContext"/>; every
/// report ends with those lines.
/// </summary>
public static class CrashReport
{
    /// <summary>The process's exit status after a crash: neither a stopped play (1), a bad command line (2) nor a replay that differs (3).</summary>
    public const int EXIT_CODE = 4;

    private static readonly object s_Lock = new();
    private static readonly List<KeyValuePair<string, string>> s_Context = new();

    /// <summary>Whether a crash has been reported in this process (a second one only reaches the log).</summary>
    public static bool HasCrashed { get; private set; }

    /// <summary>Keeps <paramref name="line"/> under <paramref name="key"/> for any later crash's report; none removes it.</summary>
    public static void SetContext(string key, string? line)
    {
        lock (s_Lock)
        {
            int i = s_Context.FindIndex(p => p.Key == key);
            if (i >= 0) s_Context.RemoveAt(i);
            if (line != null) s_Context.Add(new KeyValuePair<string, string>(key, line));
        }
    }

    /// <summary>
    /// Writes the crash to the log and returns its one line: what was thrown, where, and where the log is.
    /// <paramref name="where"/> reads after "crashed", as "at start-up" or "in frame 120".
    /// </summary>
    public static string Write(Exception exception, string where)
    {
        string report = $"The game crashed {where}: {exception}";
        lock (s_Lock)
        {
            HasCrashed = true;
            foreach (var (_, line) in s_Context) report += Environment.NewLine + line;
        }
        Log.Crash(report);
        string log = Log.FilePath != null ? $"; the log with its details: {Log.FilePath}" : "";
        return $"crashed {where}: {exception.GetType().Name}: {FirstLine(exception.Message)}{log}";
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
