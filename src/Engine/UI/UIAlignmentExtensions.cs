namespace Engine;

public static class UIAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this UIAlignment a) => ((int)a % 3) * 0.5f;

    /// <summary>1 for upper, 0.5 for middle, 0 for lower (y grows upwards).</summary>
    public static float Vertical(this UIAlignment a) => 1f - ((int)a / 3) * 0.5f;
}
