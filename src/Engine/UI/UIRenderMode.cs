namespace Engine;

public enum UIRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels, scaled from the reference resolution.</summary>
    ScreenOverlay = 0,
    /// <summary>A rectangle placed in the 3D world by the canvas object's transform.</summary>
    WorldSpace = 1,
}
