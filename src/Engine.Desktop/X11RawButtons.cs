using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The left mouse button as the X server sends it, press by press. raylib keeps only the button's state
/// at each frame, so a click whose press and release reach it between two frames (a quick click, a
/// touchpad tap, a click sent by a tool) leaves no trace there. This reads the button's raw events on a
/// connection of its own to the same display, so every press and release of a frame is seen. Linux with
/// an X server only (a Wayland session's X layer included); elsewhere, or when the server cannot send
/// raw events, <see cref="TryOpen"/> gives none and raylib's states are all there is.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;
    /// <summary>An XEvent is 24 longs; the offsets below are those of a 64-bit build.</summary>
    private const int EVENT_BYTES = 24 * 8;
    private const int COOKIE_EXTENSION = 32;
    private const int COOKIE_EVTYPE = 36;
    private const int COOKIE_DATA = 48;
    private const int RAW_DETAIL = 56;

    private IntPtr m_Display;
    private readonly IntPtr m_Event;
    private readonly int m_Opcode;
    private int m_Disagreements;

    private X11RawButtons(IntPtr display, int opcode)
    {
        m_Display = display;
        m_Opcode = opcode;
        m_Event = Marshal.AllocHGlobal(EVENT_BYTES);
    }

    /// <summary>Whether the button is down after the last event read.</summary>
    public bool IsDown { get; private set; }
    /// <summary>Whether it went down, and whether it came up, since the <see cref="Poll"/> before.</summary>
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>A reader on the display in DISPLAY; none where there is no X server or it lacks raw events (XInput 2.1).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1) || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads every event that has arrived; once a frame, before the button is looked at. A button this
    /// reader holds down while the window's own state (<paramref name="windowDown"/>) has said up for two
    /// frames without an event is taken as up: a release it missed must not hold a finger down for good.
    /// </summary>
    public void Poll(bool windowDown)
    {
        WentDown = WentUp = false;
        if (m_Display == IntPtr.Zero) return;
        while (XPending(m_Display) > 0)
        {
            XNextEvent(m_Display, m_Event);
            if (Marshal.ReadInt32(m_Event) != GENERIC_EVENT || Marshal.ReadInt32(m_Event, COOKIE_EXTENSION) != m_Opcode) continue;
            if (!XGetEventData(m_Display, m_Event)) continue;
            int type = Marshal.ReadInt32(m_Event, COOKIE_EVTYPE);
            var data = Marshal.ReadIntPtr(m_Event, COOKIE_DATA);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RAW_DETAIL) == LEFT_BUTTON)
            {
                if (type == XI_RAW_BUTTON_PRESS)
                {
                    WentDown = true;
                    IsDown = true;
                }
                else if (type == XI_RAW_BUTTON_RELEASE)
                {
                    WentUp = true;
                    IsDown = false;
                }
            }
            XFreeEventData(m_Display, m_Event);
        }
        m_Disagreements = IsDown && !windowDown && !WentDown ? m_Disagreements + 1 : 0;
        if (m_Disagreements >= 2) IsDown = false;
    }

    public void Dispose()
    {
        if (m_Display == IntPtr.Zero) return;
        XCloseDisplay(m_Display);
        m_Display = IntPtr.Zero;
        Marshal.FreeHGlobal(m_Event);
    }

    /// <summary>Raw presses and releases of the master pointer, sent to the root window whichever window is under it.</summary>
    private static bool Select(IntPtr display)
    {
        var bits = Marshal.AllocHGlobal(4);
        var mask = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(bits, (1 << XI_RAW_BUTTON_PRESS) | (1 << XI_RAW_BUTTON_RELEASE));
            Marshal.WriteInt32(mask, 0, XI_ALL_MASTER_DEVICES);
            Marshal.WriteInt32(mask, 4, 4);
            Marshal.WriteIntPtr(mask, 8, bits);
            if (XISelectEvents(display, XDefaultRootWindow(display), mask, 1) != 0) return false;
            XFlush(display);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(mask);
            Marshal.FreeHGlobal(bits);
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(XI)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(XI)] private static extern int XISelectEvents(IntPtr display, IntPtr window, IntPtr masks, int count);
}
