using System.Diagnostics;
using System.Text;

namespace Engine.Tests.Core;

/// <summary>
/// What a player, a crash or a script may leave where the game expects one of its files: a pipe, a huge sparse
/// file, a device, a folder, links that lead somewhere, nowhere or round in a loop, and text in the right form
/// behind a byte-order mark or in UTF-16. Each kind is made in place of a file, from its good text.
/// </summary>
public static class OddFile
{
    public enum Kind { Pipe, HugeSparse, ZeroDevice, RandomDevice, Folder, LinkToGood, DanglingLink, LoopingLink, Utf8Mark, Utf16 }

    /// <summary>Sparse, so it costs no disk; far beyond what any of the game's files can be.</summary>
    public const long HUGE_BYTES = 1500L * 1024 * 1024;

    public static readonly Kind[] ALL = Enum.GetValues<Kind>();

    /// <summary>Whether the kind can be made here (pipes, devices and links are Unix's).</summary>
    public static bool CanMake(Kind kind) => !OperatingSystem.IsWindows() || kind is Kind.HugeSparse or Kind.Folder or Kind.Utf8Mark or Kind.Utf16;

    /// <summary>Kinds that hold the good text, in a form every reader takes.</summary>
    public static bool ReadsAsGood(Kind kind) => kind is Kind.LinkToGood or Kind.Utf8Mark;

    /// <summary>Puts the kind at <paramref name="path"/> (its folder made), from <paramref name="good"/> where it needs a text.</summary>
    public static void Make(Kind kind, string path, string good = "{}")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Kind.Pipe: MakeFifo(path); break;
            case Kind.HugeSparse:
                using (var s = File.Create(path)) s.SetLength(HUGE_BYTES);
                break;
            case Kind.ZeroDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Kind.RandomDevice: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
            case Kind.LinkToGood:
                string target = path + ".target";
                File.WriteAllText(target, good);
                File.CreateSymbolicLink(path, target);
                break;
            case Kind.DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case Kind.LoopingLink: File.CreateSymbolicLink(path, path); break;
            case Kind.Utf8Mark: File.WriteAllText(path, good, new UTF8Encoding(true)); break;
            case Kind.Utf16: File.WriteAllText(path, good, Encoding.Unicode); break;
        }
    }

    /// <summary>A named pipe, as a shell's mkfifo makes one (opening it to read or write alone waits for the other end for ever).</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>Runs <paramref name="action"/>, failing when it takes longer than a hang would be mistaken for work.</summary>
    public static T WithinSeconds<T>(double seconds, string label, Func<T> action)
    {
        // The watched work runs on a thread of its own as part of the caller's world (its log lines go to that
        // world), and the clock starts when it does: beside other tests, a pool thread may be long in coming.
        var world = World.CurrentOrNull;
        using var started = new ManualResetEventSlim();
        var task = Task.Factory.StartNew(() =>
        {
            started.Set();
            using var entered = world?.Enter();
            return action();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        started.Wait();
        if (!task.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"{label}: still waiting after {seconds} s (a hang)");
        return task.Result;
    }
}
