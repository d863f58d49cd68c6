namespace Engine;

public enum FillMethod
{
    /// <summary>Fills from the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal = 0,
    /// <summary>Fills from the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical = 1,
    /// <summary>A sweep around the centre starting at the top (origin 0), clockwise unless turned off.</summary>
    Radial360 = 2,
}
