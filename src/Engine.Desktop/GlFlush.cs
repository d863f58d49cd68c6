using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// OpenGL's flush, which raylib does not expose: it hands the draws issued so far to the renderer without
/// waiting for them. A software renderer then rasterizes them on its own threads while this thread goes on
/// preparing the next draws, instead of rasterizing everything at the end of the frame. Where the GL
/// library cannot be found, a flush does nothing and the frame is drawn as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> s_Flush = Find();

    public static void Flush()
    {
        if (s_Flush != null) s_Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }
}
