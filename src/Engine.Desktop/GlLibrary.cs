using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The system's OpenGL library, for the few entry points raylib does not expose. raylib's own loader keeps
/// its functions to itself, but the core 1.1 functions are exported by every system's GL library.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] NAMES = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>The address of a GL function, or zero where the library or the function cannot be found.</summary>
    public static IntPtr Find(string function)
    {
        foreach (string name in NAMES)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return address;
        }
        return IntPtr.Zero;
    }
}
