/*
 * Checks which DISPLAY strings count as reachable, with a temporary folder in place of the
 * system's socket folder so that a real server cannot sway the result. Local display 7 is looked
 * up there as a Unix socket named X7.
 */
using System.Net.Sockets;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

/// <summary>The check that keeps the window layer from crashing the process when no display answers.</summary>
public sealed class DisplayProbeTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-x11-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// ":3" is well formed but has no X3 socket here, while a display on a named host is reported
    /// reachable without any local socket.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData(":", false)]
    [InlineData(":x", false)]
    [InlineData(":3", false)]
    [InlineData("somehost:0", true)]
    public void DisplaysWithoutALocalServer(string? display, bool expected) =>
        Assert.Equal(expected, DisplayProbe.IsXReachable(display, m_Folder));

    [Theory]
    [InlineData(":7")]
    [InlineData(":7.0")]
    [InlineData("unix:7")]
    public void ALocalServerThatAcceptsIsReachable(string display)
    {
        using var server = Listen("X7");
        Assert.True(DisplayProbe.IsXReachable(display, m_Folder));
    }

    [Fact]
    public void AnEntryLeftBehindByAStoppedServerIsNot()
    {
        // A plain file has the right name but accepts no connection, so existence alone must not
        // count.
        File.WriteAllText(Path.Combine(m_Folder, "X8"), "");
        Assert.False(DisplayProbe.IsXReachable(":8", m_Folder));
    }

    private Socket Listen(string name)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(m_Folder, name)));
        // Listening is enough for a client to connect; the backlog takes the connection without an
        // Accept call.
        socket.Listen(1);
        return socket;
    }
}
