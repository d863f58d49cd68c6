using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static Color ToRaylib(this Color32 c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// System.Numerics matrices act on row vectors; Raylib's act on column vectors, so its matrices are
    /// the transposes of ours.
    /// </summary>
    public static Matrix4x4 ToRaylib(this in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 ToVector3(this Color32 c, float scale = 1f) => new(c.r / 255f * scale, c.g / 255f * scale, c.b / 255f * scale);
}
