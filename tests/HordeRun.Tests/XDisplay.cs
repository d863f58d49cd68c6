using System.Diagnostics;
using Engine.Desktop;

namespace HordeRun.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY when a server answers there, otherwise a private Xvfb
/// started on a free display number and stopped again when the tests are done.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private const int FIRST_NUMBER = 90;
    private const int LAST_NUMBER = 250;
    private static readonly TimeSpan START_TIMEOUT = TimeSpan.FromSeconds(10);

    private readonly Process? m_Server;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (IsReachable(existing))
        {
            Name = existing!;
            return;
        }
        // Fixtures are made even for skipped tests: without a server there is nothing to start.
        var xvfb = FindXvfb();
        if (xvfb == null) return;
        for (int n = FIRST_NUMBER; n <= LAST_NUMBER; n++)
        {
            if (IsTaken(n)) continue;
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1024x1152x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            if (WaitForSocket(n, server))
            {
                m_Server = server;
                Name = $":{n}";
                return;
            }
            // Another server took the number first (or this one failed): try the next.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any free display number.");
    }

    /// <summary>
    /// A display number is taken while a live server holds its lock. A lock left by a server that was killed
    /// (a test run stopped hard) does not count: Xvfb clears such a lock itself, and skipping them would
    /// use up every number over a few hundred stopped runs.
    /// </summary>
    private static bool IsTaken(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists(Path.Combine(DisplayProbe.X_SOCKET_FOLDER, $"X{n}"));
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            using var holder = Process.GetProcessById(pid);
            return !holder.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { return true; }
    }

    /// <summary>The DISPLAY value to give a program.</summary>
    public string Name { get; } = "";

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason =>
        IsReachable(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() != null
            ? null
            : "No X display: none answers at DISPLAY and Xvfb is not installed (.ci/install-desktop-deps.sh installs it).";

    public void Dispose()
    {
        if (m_Server == null) return;
        if (!m_Server.HasExited)
        {
            m_Server.Kill();
            m_Server.WaitForExit(2000);
        }
        m_Server.Dispose();
    }

    private static bool IsReachable(string? display) => DisplayProbe.IsXReachable(display, DisplayProbe.X_SOCKET_FOLDER);

    private static bool WaitForSocket(int number, Process server)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < START_TIMEOUT)
        {
            if (server.HasExited) return false;
            if (IsReachable($":{number}")) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
