/*
 * Checks how a gradient blends its keys, and that keys can be read, edited and written back
 * through an effect. Most cases start from ThreeKeys, which builds a fresh gradient per call, so
 * one test's edits cannot reach another. Expected colours are worked out by hand as bytes, so they
 * pin rounding as well as interpolation.
 */
namespace Engine.Tests.Particles;

public class GradientTests
{
    private static Gradient ThreeKeys() => new(
        new[] { new GradientColorKey(new Color32(0, 0, 0), 0f), new GradientColorKey(new Color32(255, 0, 0), 0.5f), new GradientColorKey(new Color32(255, 255, 255), 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f) });

    /// <summary>
    /// Times outside 0 to 1 take the nearest end key. At 0.125 the colour is a quarter of the way
    /// to red (63.75, rounded to 64) while alpha is halfway to its key at 0.25 (127.5, rounded to
    /// 128), which shows that each list is searched on its own.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0, 0, 0, 0)]
    [InlineData(0.25f, 128, 0, 0, 255)]
    [InlineData(0.5f, 255, 0, 0, 255)]
    [InlineData(0.75f, 255, 128, 128, 255)]
    [InlineData(2f, 255, 255, 255, 255)]
    [InlineData(0.125f, 64, 0, 0, 128)]
    public void EvaluatesColourAndAlphaKeysSeparately(float time, int r, int g, int b, int a)
    {
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), ThreeKeys().Evaluate(time));
    }

    [Fact]
    public void RecolouringKeepsTimesAndAlphaAndWritesBackIntoTheEffect()
    {
        using var w = new TestWorld();
        var fx = w.Create("Fx").AddComponent<ParticleEffect>();
        fx.ColorOverLifetime.Gradient = ThreeKeys();

        // Read the keys, change the colours, write the gradient back.
        var c = new Color32(0, 128, 255);
        var gradient = fx.ColorOverLifetime.Gradient;
        var keys = gradient.ColorKeys;
        // A quarter of the way from white to c gives red 191.25, stored as 191, and green 223.25,
        // stored as 223.
        keys[1] = keys[1] with { Color = Color32.Lerp(Color32.White, c, 0.25f) };
        keys[2] = keys[2] with { Color = Color32.Lerp(Color32.White, c, 0.9f) };
        var edited = new Gradient();
        edited.SetKeys(keys, gradient.AlphaKeys);
        fx.ColorOverLifetime.Gradient = edited;

        var result = fx.ColorOverLifetime.Gradient;
        // The getter hands back an object other than the one assigned, so edits need the
        // write-back above.
        Assert.NotSame(edited, result);
        Assert.Equal(new Color32(0, 0, 0), result.GetColorKey(0).Color);
        Assert.Equal(new Color32(191, 223, 255), result.GetColorKey(1).Color);
        Assert.Equal(new Color32(26, 141, 255), result.GetColorKey(2).Color);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, new[] { result.GetColorKey(0).Time, result.GetColorKey(1).Time, result.GetColorKey(2).Time });
        Assert.Equal(ThreeKeys().AlphaKeys, result.AlphaKeys);

        // The copy handed out is the caller's: changing it later does not reach the effect.
        keys[0] = keys[0] with { Color = Color32.White };
        Assert.Equal(new Color32(0, 0, 0), result.GetColorKey(0).Color);
    }

    [Fact]
    public void EveryWayOfChangingTheKeysChangesWhatItEvaluates()
    {
        var g = ThreeKeys();
        g.SetColorKey(1, new GradientColorKey(new Color32(0, 0, 255), 0.5f));
        Assert.Equal(new Color32(0, 0, 255, 255), g.Evaluate(0.5f));

        var copy = new Gradient();
        copy.CopyFrom(g);
        Assert.Equal(new Color32(0, 0, 255, 255), copy.Evaluate(0.5f));

        // Replaces the colour keys alone. A single key at time 0 holds for later times, and the
        // copied alpha keys still give 255.
        copy.ColorKeys = new[] { new GradientColorKey(new Color32(0, 255, 0), 0f) };
        Assert.Equal(new Color32(0, 255, 0, 255), copy.Evaluate(0.5f));
    }

    [Fact]
    public void KeysAreSortedAndAnEmptyGradientIsOpaqueWhite()
    {
        // Keys are passed last first, so index 0 having time 0 proves the sort. With no alpha
        // keys, alpha evaluates to 255.
        var g = new Gradient(
            new[] { new GradientColorKey(Color32.White, 1f), new GradientColorKey(Color32.Black, 0f) },
            Array.Empty<GradientAlphaKey>());
        Assert.Equal(0f, g.GetColorKey(0).Time);
        Assert.Equal(new Color32(128, 128, 128, 255), g.Evaluate(0.5f));
        var empty = new Gradient(Array.Empty<GradientColorKey>(), Array.Empty<GradientAlphaKey>());
        Assert.Equal(Color32.White, empty.Evaluate(0.3f));
    }
}
