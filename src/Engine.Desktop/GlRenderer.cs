using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Which OpenGL the window got (the renderer and its version), for the log's first lines: half of all drawing faults are the driver's.</summary>
internal static unsafe class GlRenderer
{
    private const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    /// <summary>"renderer (vendor), version"; needs the window's context to be current.</summary>
    public static string Describe()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlLibrary.Find("glGetString");
        if (getString == null) return "unknown (the GL library could not be asked)";
        return $"{Read(getString, GL_RENDERER)} ({Read(getString, GL_VENDOR)}), {Read(getString, GL_VERSION)}";
    }

    private static string Read(delegate* unmanaged<uint, byte*> getString, uint name) =>
        Marshal.PtrToStringUTF8((IntPtr)getString(name)) ?? "?";
}
