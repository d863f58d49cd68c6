using System.Numerics;

namespace Engine;

/// <summary>
/// The mesh a renderer is drawn with at the size it shows on screen: a round primitive switches to its
/// coarser version once that version's outline would stray from the true round by less than
/// <see cref="MAX_OUTLINE_ERROR_PIXELS"/>, and a part smaller than a pixel or so is left out (far crowd members lose their eyes, not their
/// heads). A software renderer's time follows the triangles, so those a player cannot see are not spent.
/// Plain arithmetic, nothing allocated.
/// </summary>
public static class LevelOfDetail
{
    /// <summary>How far, in pixels, a coarser version's flat sides may fall inside the round outline.</summary>
    public const float MAX_OUTLINE_ERROR_PIXELS = 2f;
    /// <summary>Parts whose half-size shows smaller than this many pixels are not drawn.</summary>
    public const float DROP_RADIUS_PIXELS = 0.6f;

    /// <summary>Pixels per world unit at one unit's distance for a camera with this vertical field of view and picture height.</summary>
    public static float PixelsPerUnit(float fieldOfViewDegrees, int pixelHeight)
        => pixelHeight * 0.5f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);

    /// <summary>
    /// The mesh to draw for world <paramref name="bounds"/> seen from <paramref name="viewPosition"/>
    /// (<paramref name="pixelsPerUnit"/> from <see cref="PixelsPerUnit"/>), or none when it is too small to show.
    /// </summary>
    public static Mesh? Choose(Mesh mesh, in Bounds bounds, Vector3 viewPosition, float pixelsPerUnit)
    {
        float distance = Vector3.Distance(bounds.Center, viewPosition);
        var e = bounds.Extents;
        float radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        // Inside or touching the part: full detail.
        if (distance <= radius) return mesh;
        float scale = pixelsPerUnit / distance;
        if (radius * scale < DROP_RADIUS_PIXELS) return null;
        // The sides go round the girth: a limb's thickness, not its length, and a flattened ball's width,
        // not its height; the middle of the three extents is both.
        float girth = MathF.Max(MathF.Min(e.X, e.Y), MathF.Min(MathF.Max(e.X, e.Y), e.Z)) * scale;
        while (mesh.Coarser != null && girth * mesh.Coarser.OutlineError < MAX_OUTLINE_ERROR_PIXELS) mesh = mesh.Coarser;
        return mesh;
    }
}
