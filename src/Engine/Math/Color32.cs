/*
 * Stores a colour as four bytes and converts to and from 0..1 vectors for blending. ToVector4
 * reads a table built once at type initialisation, and FromVector4 clamps and rounds back through
 * ToByte. Lerp chains the two, so its result is again quantised to bytes.
 */
using System.Numerics;

namespace Engine;

/// <summary>An RGBA colour of bytes, as parameter files and pixel buffers hold it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>
    /// Static initialisers run in textual order, so s_Unit is still null here; a constant that
    /// needs ToVector4 must come after it.
    /// </summary>
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Components 0..1 in x, y, z, w.</summary>
    public readonly Vector4 ToVector4() => new(s_Unit[r], s_Unit[g], s_Unit[b], s_Unit[a]);

    /// <summary>Each byte's 0..1 value, the same quotient as dividing by 255: particles tint thousands of colours a frame.</summary>
    private static readonly float[] s_Unit = BuildUnits();

    private static float[] BuildUnits()
    {
        var units = new float[256];
        for (int i = 0; i < units.Length; i++) units[i] = i / 255f;
        return units;
    }

    public static Color32 FromVector4(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>
    /// Red sits in the top byte: 0xFF800040 gives 255, 128, 0, 64.
    /// </summary>
    public static Color32 FromHex(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => FromVector4(Vector4.Lerp(a.ToVector4(), b.ToVector4(), Mathf.Clamp01(t)));

    public readonly Color32 WithAlpha(byte alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Rounds to nearest, ties to even, so 0.5 becomes 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Packs all four bytes, so different colours never share a hash.
    /// </summary>
    public override readonly int GetHashCode() => (r << 24) | (g << 16) | (b << 8) | a;
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
