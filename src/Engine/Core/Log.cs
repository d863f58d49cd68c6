namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: the console, a log file in the persistent data folder once a host opens one,
/// and an in-memory sink that tests read. Process-wide, like the console it writes to.
/// </summary>
public static class Log
{
    public readonly record struct Entry(LogLevel Level, string Text);

    private const int MEMORY_CAPACITY = 20000;
    private static readonly object s_Lock = new();
    private static readonly List<Entry> s_Memory = new();
    private static readonly HashSet<string> s_Once = new(StringComparer.Ordinal);
    private static StreamWriter? s_File;
    /// <summary>Lines of a run whose start has not yet gone well (see <see cref="OpenFile"/>).</summary>
    private static List<string>? s_Held;

    /// <summary>The log file being written, or null.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Whether lines go to the console (tests turn it off to keep their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// The error, unless this very line was written once already in this run (or since the memory was
    /// cleared): a problem met again and again, in every play, is one line. Not for per-frame paths: the
    /// text is made before it is known to be new.
    /// </summary>
    public static void ErrorOnce(string text)
    {
        lock (s_Lock)
        {
            if (!s_Once.Add(text)) return;
        }
        Write(LogLevel.Error, text);
    }

    public static void Write(LogLevel level, string text)
    {
        lock (s_Lock)
        {
            if (s_Memory.Count >= MEMORY_CAPACITY) s_Memory.RemoveRange(0, MEMORY_CAPACITY / 2);
            s_Memory.Add(new Entry(level, text));
            string line = level switch
            {
                LogLevel.Warning => "[Warning] " + text,
                LogLevel.Error => "[Error] " + text,
                _ => "[Info] " + text,
            };
            if (ConsoleEnabled)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
            }
            if (s_Held != null) s_Held.Add(line); else s_File?.WriteLine(line);
        }
    }

    /// <summary>
    /// Names the log file of this run. Lines are held back until <see cref="BeginRun"/>, which replaces the
    /// file with them: a start that fails before that (no display, an unknown scene) adds its lines after
    /// the previous run's log on <see cref="CloseFile"/> instead of wiping it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (s_Lock)
        {
            CloseFileLocked();
            FilePath = path;
            s_Held = new List<string>();
        }
    }

    /// <summary>
    /// The start went well: the previous run's log is kept as <see cref="PREVIOUS_SUFFIX"/> beside it, and the
    /// log file holds this run's lines so far and is written on.
    /// </summary>
    public static void BeginRun()
    {
        lock (s_Lock) BeginRunLocked();
    }

    /// <summary>"log.txt" keeps the previous run as "log.prev.txt".</summary>
    public const string PREVIOUS_SUFFIX = ".prev";

    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + PREVIOUS_SUFFIX + Path.GetExtension(path));

    private static void BeginRunLocked()
    {
        if (s_Held == null) return;
        var held = s_Held;
        s_Held = null;
        KeepPrevious(FilePath!);
        s_File = Open(FilePath!, append: false);
        foreach (var line in held) s_File?.WriteLine(line);
    }

    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The previous log could not be kept: {e.Message}");
        }
    }

    /// <summary>
    /// A crash's report, stack and all: into the memory sink and the log file (the run begun if it had not,
    /// so a start that crashes leaves its lines too), flushed before this returns. Not on the console: the
    /// one who started the game gets one line from the crash handler instead of a wall of stack.
    /// </summary>
    public static void Crash(string report)
    {
        lock (s_Lock)
        {
            if (s_Memory.Count >= MEMORY_CAPACITY) s_Memory.RemoveRange(0, MEMORY_CAPACITY / 2);
            s_Memory.Add(new Entry(LogLevel.Error, report));
            BeginRunLocked();
            s_File?.WriteLine("[Error] " + report);
            s_File?.Flush();
        }
    }

    public static void CloseFile()
    {
        lock (s_Lock) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        if (s_Held != null)
        {
            // The run never began: its lines go after the last run's log.
            var held = s_Held;
            s_Held = null;
            using var file = Open(FilePath!, append: true);
            foreach (var line in held) file?.WriteLine(line);
        }
        s_File?.Dispose();
        s_File = null;
        FilePath = null;
    }

    /// <summary>The file, or null with a line on the console: a log that cannot be written never stops the game.</summary>
    private static StreamWriter? Open(string path, bool append)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return new StreamWriter(path, append) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Error] Log file could not be opened: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A copy of the in-memory sink.</summary>
    public static IReadOnlyList<Entry> Entries
    {
        get { lock (s_Lock) return s_Memory.ToArray(); }
    }

    public static void ClearMemory()
    {
        lock (s_Lock)
        {
            s_Memory.Clear();
            s_Once.Clear();
        }
    }

    /// <summary>How many entries of the level have exactly this text.</summary>
    public static int Count(LogLevel level, string text)
    {
        lock (s_Lock)
        {
            int n = 0;
            foreach (var e in s_Memory) if (e.Level == level && e.Text == text) n++;
            return n;
        }
    }

    /// <summary>Whether any entry's text contains the fragment.</summary>
    public static bool Contains(string fragment)
    {
        lock (s_Lock)
        {
            foreach (var e in s_Memory) if (e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
