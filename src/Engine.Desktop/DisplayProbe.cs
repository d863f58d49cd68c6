using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window layer crashes the process instead of failing
/// when Linux has no reachable display, so the host asks first: a local X display must accept a
/// connection on its socket, a Wayland display must have its socket; remote X displays are trusted.
/// </summary>
internal static class DisplayProbe
{
    internal const string X_SOCKET_FOLDER = "/tmp/.X11-unix";

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(wayland) && !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, wayland))) return true;
        return IsXReachable(Environment.GetEnvironmentVariable("DISPLAY"), X_SOCKET_FOLDER);
    }

    /// <summary>DISPLAY is [host]:number[.screen]; only the local form (no host, or "unix") is checked.</summary>
    internal static bool IsXReachable(string? display, string socketFolder)
    {
        if (string.IsNullOrEmpty(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix") return true;
        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(socketFolder, "X" + number)));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
