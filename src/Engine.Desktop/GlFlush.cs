namespace Engine.Desktop;

/// <summary>
/// OpenGL's flush, which raylib does not expose: it hands the draws issued so far to the renderer without
/// waiting for them. A software renderer then rasterizes them on its own threads while this thread goes on
/// preparing the next draws, instead of rasterizing everything at the end of the frame. Where the GL
/// library cannot be found, a flush does nothing and the frame is drawn as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> s_Flush = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    public static void Flush()
    {
        if (s_Flush != null) s_Flush();
    }
}
