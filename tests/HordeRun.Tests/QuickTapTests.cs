using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HordeRun.Tests;

/// <summary>
/// A click and a key whose press and release reach the window together, in one frame (as a quick click,
/// a touchpad tap or a tool sends them), press the ready screen's button in the real window: the X server
/// is sent both at once through its test extension, and the game's log shows the play starting.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class QuickTapTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly TimeSpan WAIT = TimeSpan.FromSeconds(40);
    private const string READY = "Main game: Ready from frame";
    private const string STARTED = "Main game: StartProduction from frame";
    private const uint KEYSYM_RETURN = 0xff0d;

    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-tap-").FullName;

    public QuickTapTests(XDisplay display) => m_Display = display;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    [XTestFact]
    public void AClickPressedAndReleasedInOneFrameStartsThePlay() => TapOnReady(display =>
    {
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
    });

    [XTestFact]
    public void AKeyPressedAndReleasedInOneFrameStartsThePlay() => TapOnReady(display =>
    {
        byte code = XKeysymToKeycode(display, KEYSYM_RETURN);
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
    });

    /// <summary>Opens the game with its window at the display's corner, waits for the ready screen, sends the tap with the pointer over the button and waits for the play.</summary>
    private void TapOnReady(Action<IntPtr> tap)
    {
        File.WriteAllText(Path.Combine(m_Folder, "settings.json"), "{ \"WindowX\": 0, \"WindowY\": 0 }");
        string log = Path.Combine(m_Folder, "log.txt");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.ExecutablePath, "--data-dir", m_Folder, "--frames", "3000" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = m_Display.Name;
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var display = OpenDisplay(m_Display.Name);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            Assert.True(WaitFor(log, READY), $"the ready screen never showed:\n{Read(log)}");
            // Over the ready screen's button, below the middle of the 540 × 960 window.
            XTestFakeMotionEvent(display, -1, 270, 700, 0);
            XFlush(display);
            Thread.Sleep(300);
            tap(display);
            XFlush(display);
            Assert.True(WaitFor(log, STARTED), $"the tap did not start the play:\n{Read(log)}");
        }
        finally
        {
            XCloseDisplay(display);
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>
    /// A connection of the test's own to the server: a server under load may turn one away for a moment while
    /// the game's window connects, so it is asked again for a while before the test gives up.
    /// </summary>
    private static IntPtr OpenDisplay(string name)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (true)
        {
            var display = XOpenDisplay(name);
            if (display != IntPtr.Zero || DateTime.UtcNow > until) return display;
            Thread.Sleep(200);
        }
    }

    private static bool WaitFor(string log, string line)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WAIT)
        {
            if (Read(log).Contains(line)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    private const string X11 = "libX11.so.6";
    private const string XTST = "libXtst.so.6";
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport(XTST)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, nuint delay);
    [DllImport(XTST)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, nuint delay);
    [DllImport(XTST)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    /// <summary>A window test that also needs the X test extension's client library (libxtst6) to send input.</summary>
    private sealed class XTestFactAttribute : FactAttribute
    {
        public XTestFactAttribute()
        {
            var reason = XDisplay.UnavailableReason;
            if (reason == null && (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(XTST, out _))) reason = "No libXtst.so.6 to send input to the window with (apt-get install libxtst6).";
            if (reason != null) Skip = reason;
        }
    }
}
