using System.Runtime.InteropServices;

namespace HordeRun;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game; started from a console,
/// it borrows that one, so --help, --version and a crash's line still reach whoever typed the command.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ATTACH_PARENT_PROCESS = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ATTACH_PARENT_PROCESS);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
