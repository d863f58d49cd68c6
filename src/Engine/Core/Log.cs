using System.Text;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: the console, a log file in the persistent data folder once a host opens one,
/// and an in-memory sink that tests read. The console and the file are the process's, like the console
/// itself; the memory is the current world's (<see cref="World.LogMemory"/>), so worlds running side by
/// side on their threads each read their own lines.
/// </summary>
public static class Log
{
    public readonly record struct Entry(LogLevel Level, string Text);

    private static readonly object s_Lock = new();
    /// <summary>The memory of lines written while this thread runs no world.</summary>
    private static readonly LogMemory s_ProcessMemory = new();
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
        if (!Memory.IsFirst(text)) return;
        Write(LogLevel.Error, text);
    }

    /// <summary>The memory lines go to now: the current world's, or the process's when this thread runs none.</summary>
    public static LogMemory Memory => World.CurrentOrNull?.LogMemory ?? s_ProcessMemory;

    public static void Write(LogLevel level, string text)
    {
        Memory.Add(level, text);
        // Tests switch the console off and open no file: their lines then take no process-wide lock.
        if (!ConsoleEnabled && s_File == null && s_Held == null) return;
        lock (s_Lock)
        {
            string line = level switch
            {
                LogLevel.Warning => "[Warning] " + text,
                LogLevel.Error => "[Error] " + text,
                _ => "[Info] " + text,
            };
            if (ConsoleEnabled) WriteConsole(level, line);
            if (s_Held != null) s_Held.Add(line); else WriteFile(line);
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
        foreach (var line in held) WriteFile(line);
    }

    /// <summary>Only a plain file with something in it is kept: a link, a pipe or a device in its place is the player's own doing and stays where it is.</summary>
    private static void KeepPrevious(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.LinkTarget == null && info.Length > 0) File.Move(path, PreviousPath(path), overwrite: true);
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
        Memory.Add(LogLevel.Error, report);
        lock (s_Lock)
        {
            BeginRunLocked();
            // Unbuffered: the report is on the disk (or its failure said) when this returns.
            WriteFile("[Error] " + report);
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
            s_File = Open(FilePath!, append: true);
            foreach (var line in held) WriteFile(line);
        }
        DisposeFile();
        FilePath = null;
    }

    /// <summary>
    /// The file, or null when it cannot be written. It is opened for reading too, so that a pipe in its place
    /// opens at once instead of waiting for a reader for ever; a pipe, like anything else that cannot seek, is
    /// then refused. Unbuffered: each line reaches the file, or fails, as it is written.
    /// </summary>
    private static StreamWriter? Open(string path, bool append)
    {
        Stream? stream = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            stream = OpenStream(path, append);
            if (!stream.CanSeek) throw new NotSupportedException();
            if (append) stream.Seek(0, SeekOrigin.End);
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stream?.Dispose();
            LoseFile(e);
            return null;
        }
    }

    /// <summary>Opens the log file's bytes (path, whether to append); tests put a failing disk here.</summary>
    internal static Func<string, bool, Stream> OpenStream { get; set; } = OpenFileStream;

    private static Stream OpenFileStream(string path, bool append) =>
        new FileStream(path, append ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);

    private static void WriteFile(string line)
    {
        if (s_File == null) return;
        try
        {
            s_File.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LoseFile(e);
        }
    }

    /// <summary>
    /// A log that cannot be written (a full disk, a device, a pipe) never stops the game: the file is given up
    /// and one line on the standard error says so; the log goes on on the console and in memory.
    /// </summary>
    private static void LoseFile(Exception e)
    {
        DisposeFile();
        string notice = $"The log file {FilePath} could not be written ({FileProblem.Describe(e, FilePath!)}); the log goes on on the console only.";
        Memory.Add(LogLevel.Error, notice);
        try { Console.Error.WriteLine("[Error] " + notice); }
        catch (IOException) { }
    }

    private static void DisposeFile()
    {
        try { s_File?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        s_File = null;
    }

    /// <summary>A console that cannot be written (its output sent to a full disk) has nobody left to tell.</summary>
    private static void WriteConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        catch (IOException)
        {
            ConsoleEnabled = false;
        }
    }

    /// <summary>A copy of the in-memory sink.</summary>
    public static IReadOnlyList<Entry> Entries => Memory.ToArray();

    public static void ClearMemory() => Memory.Clear();

    /// <summary>How many entries of the level have exactly this text.</summary>
    public static int Count(LogLevel level, string text) => Memory.Count(level, text);

    /// <summary>Whether any entry's text contains the fragment.</summary>
    public static bool Contains(string fragment) => Memory.Contains(fragment);
}
