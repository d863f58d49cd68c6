using System.Numerics;

namespace Engine;

/// <summary>
/// The mesh a renderer is drawn with at the size it shows on screen: a round primitive switches to its
/// coarser version once its edges would be a few pixels long, and a part smaller than a pixel or so is
/// left out (far crowd members lose their eyes, not their heads). Plain arithmetic, nothing allocated.
/// </summary>
public static class LevelOfDetail
{
    /// <summary>A round mesh whose edges show shorter than this many pixels is drawn with its coarser version.</summary>
    public const float COARSE_EDGE_PIXELS = 3f;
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
        // The edges go round the girth (a limb's thickness, not its length).
        float girth = MathF.Min(e.X, MathF.Min(e.Y, e.Z)) * scale;
        while (mesh.Coarser != null && girth * MathF.Tau / mesh.Segments < COARSE_EDGE_PIXELS) mesh = mesh.Coarser;
        return mesh;
    }
}
