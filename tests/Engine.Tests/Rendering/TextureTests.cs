/*
 * Pins down the pixel layout and size checks of Texture2D and the figures a Sprite derives from
 * its pixel rectangle. No world is needed, since each test works on objects it builds itself.
 */
namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_start_at_the_bottom_left_and_apply_bumps_the_version()
    {
        var t = new Texture2D(3, 2);
        var c = new Color32(1, 2, 3, 4);
        t.SetPixel(2, 1, c);
        Assert.Equal(c, t.Pixels[1 * 3 + 2]);
        int v = t.Version;
        t.Apply();
        Assert.True(t.Version > v);
    }

    [Fact]
    public void SetPixels_needs_the_whole_buffer_and_copy_keeps_it()
    {
        var t = new Texture2D(2, 2) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color32[3]));
        t.SetPixels(new[] { Color32.White, Color32.Black, Color32.White, Color32.Black });
        var copy = t.Copy();
        // Pixel (1, 1) of a 2 x 2 texture is index 3, the last one set.
        Assert.Equal(Color32.Black, copy.GetPixel(1, 1));
        Assert.Equal(TextureFilter.Point, copy.Filter);
        Assert.Equal(TextureWrap.Clamp, copy.Wrap);
        // Index 2 would still fall inside the four-pixel buffer, so x must be checked against the
        // width by itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(2, 0));
    }

    [Fact]
    public void Sprite_size_and_uvs_follow_its_rectangle()
    {
        var t = new Texture2D(64, 32);
        var s = new Sprite(t, 16, 0, 32, 32, new Vector2(0.5f, 0f), pixelsPerUnit: 32);
        Assert.Equal(new Vector2(1, 1), s.WorldSize);
        // The rectangle runs from pixel 16 to 48 of 64 across, giving 0.25 to 0.75.
        Assert.Equal(new Vector2(0.25f, 0f), s.UvMin);
        Assert.Equal(new Vector2(0.75f, 1f), s.UvMax);
    }
}
