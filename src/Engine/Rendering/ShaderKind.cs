namespace Engine;

/// <summary>How a material is shaded by the backend.</summary>
public enum ShaderKind
{
    /// <summary>Opaque, lit by the directional light and the ambient term.</summary>
    Lit = 0,
    /// <summary>Opaque, its colour as is.</summary>
    Unlit = 1,
    /// <summary>Lit, blended by its alpha, drawn after opaque things.</summary>
    Transparent = 2,
    /// <summary>Blended by its alpha without lighting (decals, effects).</summary>
    UnlitTransparent = 3,
    /// <summary>
    /// Lit and blended by its alpha, laid on a surface just beneath it (paint on the ground): drawn after
    /// opaque things and before other blended ones, and pulled a little towards the camera in depth so the
    /// surface under it never shows through, however far away.
    /// </summary>
    Decal = 4,
}
