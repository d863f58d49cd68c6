/// <summary>
/// The splash a fallen member leaves, painted once per run: a blob with a wavy rim, a few short arms
/// thrown outwards and loose droplets, in the crowd's paint colour on a clear ground of the same colour.
/// Edges are a texel of smooth coverage, so stamps stay sharp without stair steps.
/// </summary>
internal static class SplatPicture
{
    public const int SIZE = 64;
    private const float BLOB_RADIUS = 17f;

    /// <summary>Droplets and arm tips: angle in degrees, distance from the centre and radius, in texels.</summary>
    private static readonly (float Angle, float Distance, float Radius)[] DROPS =
    {
        (20f, 24f, 4.2f), (75f, 27f, 2.6f), (128f, 23f, 3.6f), (170f, 28f, 2.2f),
        (212f, 25f, 4.6f), (262f, 28f, 2.8f), (305f, 24f, 3.4f), (345f, 29f, 2.0f),
    };

    /// <summary>Arms joining the blob to some droplets: angle in degrees and half thickness in texels.</summary>
    private static readonly (float Angle, float HalfWidth)[] ARMS = { (20f, 2.4f), (128f, 2f), (212f, 2.6f), (305f, 1.8f) };

    public static Texture2D Paint(Color32 color, string name)
    {
        var texture = new Texture2D(SIZE, SIZE, name) { Wrap = TextureWrap.Clamp };
        float centre = SIZE * 0.5f;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2(x + 0.5f - centre, y + 0.5f - centre);
                float coverage = Mathf.Clamp01(0.5f - Distance(p));
                texture.SetPixel(x, y, color.WithAlpha((byte)MathF.Round(coverage * 255f)));
            }
        }
        return texture;
    }

    /// <summary>Signed distance in texels to the splash's outline, negative inside.</summary>
    private static float Distance(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float rim = BLOB_RADIUS * (1f + 0.08f * MathF.Sin(5f * angle + 0.7f) + 0.05f * MathF.Sin(9f * angle + 2.1f));
        float d = p.Length() - rim;
        foreach (var (dropAngle, distance, radius) in DROPS)
        {
            d = MathF.Min(d, Vector2.Distance(p, Polar(dropAngle, distance)) - radius);
        }
        foreach (var (armAngle, halfWidth) in ARMS)
        {
            d = MathF.Min(d, SegmentDistance(p, Vector2.Zero, Polar(armAngle, 24f)) - halfWidth);
        }
        return d;
    }

    private static Vector2 Polar(float degrees, float distance)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * distance;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }
}
