using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace HordeRun.Tests;

/// <summary>Runs the built executable with a command line and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>The executable next to this test assembly's configuration: src/HordeRun/bin/CONFIG/TFM/HordeRun.dll.</summary>
    public static string ExecutablePath
    {
        get
        {
            // Climbs from the test's output folder to the one holding the solution file; running
            // past the root leaves null.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HordeRun.sln"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException($"No HordeRun.sln above {AppContext.BaseDirectory}.");
            string config = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            // The last folder of the base directory names the target framework, so the game is
            // taken from the same one.
            string tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
            return Path.Combine(dir.FullName, "src", "HordeRun", "bin", config, tfm, "HordeRun.dll");
        }
    }

    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunExecutable(ExecutablePath, timeout, environment, args);

    /// <summary>
    /// A copy of the executable with its own resources in a new folder, for a test that breaks a file; the
    /// window's native libraries stay behind, for a headless run never loads them, and so does the file named
    /// <paramref name="leaveOut"/>. The caller deletes it.
    /// </summary>
    public static string CopyWithResources(string? leaveOut = null)
    {
        string copy = Directory.CreateTempSubdirectory("hordeRun-copy-").FullName;
        var bin = Path.GetDirectoryName(ExecutablePath)!;
        foreach (var file in Directory.GetFiles(bin))
        {
            if (Path.GetFileName(file) != leaveOut) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        foreach (var file in Directory.GetFiles(Path.Combine(bin, "Resources"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(bin, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>Runs a copy of the executable (its own folder, its own resources) that a test may break.</summary>
    public static Result RunExecutable(string executable, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(executable);
        foreach (var a in args) info.ArgumentList.Add(a);
        // These entries are added to the inherited environment, replacing variables of the same
        // name.
        foreach (var (key, value) in environment) info.Environment[key] = value;
        var output = new StringBuilder();
        using var process = Process.Start(info)!;
        // The two streams raise their events on separate threads, hence the lock; null data only
        // marks the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        // Both streams are read while the game runs, since a full pipe would block it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"HordeRun did not finish within {timeout.TotalSeconds} s:\n{output}");
        }
        // The wait with a timeout can return before the last output events are handled; this one
        // also waits for both streams to end.
        process.WaitForExit();
        lock (output) return new Result(process.ExitCode, output.ToString());
    }
}
