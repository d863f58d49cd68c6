namespace Engine;

/// <summary>How a brush's texels combine with the paint already on a canvas.</summary>
public enum PaintBlendMode
{
    /// <summary>Laid over what is there by the brush's alpha; the canvas grows more opaque, never less.</summary>
    Normal = 0,
    /// <summary>Colour added by the brush's alpha (a glow that brightens towards white).</summary>
    Add = 1,
    /// <summary>The brush's colour and alpha replace what is there wherever the brush has any alpha.</summary>
    Replace = 2,
}
