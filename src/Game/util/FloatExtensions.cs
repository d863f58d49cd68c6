/// <summary>Comparison of floats within a tolerance.</summary>
public static class FloatExtensions
{
    public static bool SafeEquals(this float self, float value, float threshold) => MathF.Abs(self - value) <= threshold;
}
