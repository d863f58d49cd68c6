/// <summary>Fades a UI graphic without touching its colour.</summary>
public static class ImageExtensions
{
    /// <summary>Keeps red, green and blue and takes <paramref name="alpha"/>, a fraction in [0, 1] (a byte colour cannot hold more).</summary>
    public static void SetAlpha(this UIImage self, float alpha) => self.Color = WithAlpha(self.Color, alpha);

    public static void SetAlpha(this TextLabel self, float alpha) => self.Color = WithAlpha(self.Color, alpha);

    private static Color32 WithAlpha(Color32 color, float alpha) => color.WithAlpha((byte)MathF.Round(Mathf.Clamp01(alpha) * 255f));
}
