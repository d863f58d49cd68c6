/*
 * Pins down PaintStamp.Stamp texel by texel: placement, turning, clipping, scaling, blending and
 * the dirty rectangle it leaves on the canvas. Most tests stamp MarkedBrush, whose single red
 * texel gives away the orientation, onto a clear canvas and count the texels that changed. A stamp
 * returns the rectangle it painted and adds it to the canvas's DirtyRect, which grows until
 * TryTakeDirtyRect takes it or Apply drops it.
 */
namespace Engine.Tests.Paint;

public class PaintStampTests
{
    private static readonly Color32 RED = new(255, 0, 0);
    private static readonly Color32 GREEN = new(0, 255, 0);

    /// <summary>A 4 × 4 opaque green picture with one red texel at (3, 1): right of centre, below it.</summary>
    private static PaintBrush MarkedBrush(float angle = 0f)
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(GREEN);
        picture.SetPixel(3, 1, RED);
        return new PaintBrush(picture, 1f, Color32.White) { RotateAngle = angle };
    }

    private static Texture2D Canvas(int size = 10) => new(size, size);

    /// <summary>
    /// Counts texels that are no longer clear, so it is meaningful only on a canvas that began
    /// clear.
    /// </summary>
    private static int Changed(Texture2D canvas)
    {
        int n = 0;
        foreach (var p in canvas.Pixels) if (p != Color32.Clear) n++;
        return n;
    }

    [Theory]
    [InlineData(0f, 6, 4)]
    [InlineData(90f, 5, 6)]
    [InlineData(180f, 3, 5)]
    [InlineData(-90f, 4, 3)]
    public void TheStampLandsTexelForTexelTurnedAnticlockwiseByItsAngle(float angle, int redX, int redY)
    {
        var canvas = Canvas();
        var rect = PaintStamp.Stamp(canvas, MarkedBrush(angle), new Vector2(5f, 5f));

        Assert.Equal(new RectInt(3, 3, 4, 4), rect);
        Assert.Equal(16, Changed(canvas));
        Assert.Equal(RED, canvas.GetPixel(redX, redY));
        // The corner is green at all four angles, and (2, 5) lies just left of the stamp, so
        // nothing may bleed there.
        Assert.Equal(GREEN, canvas.GetPixel(3, 3));
        Assert.Equal(Color32.Clear, canvas.GetPixel(2, 5));
        Assert.Equal(rect, canvas.DirtyRect);
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0, 2, 2)]
    [InlineData(10f, 10f, 8, 8, 2, 2)]
    [InlineData(-1f, 5f, 0, 3, 1, 4)]
    public void AStampOverAnEdgeIsClippedToTheTexture(float x, float y, int rx, int ry, int rw, int rh)
    {
        var canvas = Canvas();
        var rect = PaintStamp.Stamp(canvas, MarkedBrush(), new Vector2(x, y));
        Assert.Equal(new RectInt(rx, ry, rw, rh), rect);
        Assert.Equal(rect.Area, Changed(canvas));
    }

    [Theory]
    [InlineData(-3f, 5f, 1f)]
    [InlineData(5f, 5f, 0f)]
    public void AStampWhollyOffTheTextureOrOfScaleZeroPaintsNothingAndMarksNothing(float x, float y, float scale)
    {
        var canvas = Canvas();
        var brush = MarkedBrush();
        brush.Scale = scale;
        Assert.True(PaintStamp.Stamp(canvas, brush, new Vector2(x, y)).IsEmpty);
        Assert.Equal(0, Changed(canvas));
        // An empty stamp must not mark the canvas, or an upload would be asked for with nothing to
        // send.
        Assert.False(canvas.TryTakeDirtyRect(out _));
    }

    [Fact]
    public void ScaleShrinksThePictureAndIsKeptWithinZeroAndOne()
    {
        var picture = new Texture2D(8, 8);
        picture.Fill(RED);
        var brush = new PaintBrush(picture, 0.5f, Color32.White);
        var canvas = Canvas(16);
        // 8 texels at scale 0.5 are 4, so around (8, 8) the stamp runs from 6 to 10.
        Assert.Equal(new RectInt(6, 6, 4, 4), PaintStamp.Stamp(canvas, brush, new Vector2(8f, 8f)));
        Assert.Equal(4f, brush.SizeInTexels);
        Assert.Equal(16, Changed(canvas));

        brush.Scale = 3f;
        Assert.Equal(1f, brush.Scale);
        brush.Scale = -1f;
        Assert.Equal(0f, brush.Scale);
    }

    [Theory]
    [InlineData(PaintBlendMode.Normal, 128, 128, 0, 255)]
    [InlineData(PaintBlendMode.Add, 128, 255, 0, 255)]
    [InlineData(PaintBlendMode.Replace, 255, 0, 0, 128)]
    public void BlendModesCombineTheTintedPictureWithThePaintBeneath(PaintBlendMode mode, int r, int g, int b, int a)
    {
        var picture = new Texture2D(2, 2);
        picture.Fill(Color32.White);
        var brush = new PaintBrush(picture, 1f, new Color32(255, 0, 0, 128), mode);
        var canvas = Canvas(4);
        canvas.Fill(GREEN);
        PaintStamp.Stamp(canvas, brush, new Vector2(2f, 2f));
        var p = canvas.GetPixel(1, 1);
        // One step either way is allowed for rounding.
        Assert.InRange(p.r, r - 1, r + 1);
        Assert.InRange(p.g, g - 1, g + 1);
        Assert.Equal(b, p.b);
        Assert.InRange(p.a, a - 1, a + 1);
        Assert.Equal(GREEN, canvas.GetPixel(0, 0));
    }

    [Fact]
    public void AShrunkPictureKeepsItsColourAtTheEdgesWithoutADarkRim()
    {
        var picture = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // An opaque disc of radius 6 around the picture's centre, with transparent texels
                // outside it.
                bool inside = (x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f) < 36f;
                picture.SetPixel(x, y, inside ? RED : Color32.Clear);
            }
        }
        var canvas = Canvas(16);
        PaintStamp.Stamp(canvas, new PaintBrush(picture, 0.7f, Color32.White) { RotateAngle = 30f }, new Vector2(8.3f, 7.6f));
        int painted = 0;
        foreach (var p in canvas.Pixels)
        {
            if (p.a == 0) continue;
            painted++;
            // Partly transparent edge texels must still be full red: averaging in the clear
            // neighbours' colour without weighting it by alpha would darken them.
            Assert.Equal(255, p.r);
        }
        // At scale 0.7 the radius is 4.2 and the area about 55 texels; the range leaves room for
        // the soft edge.
        Assert.InRange(painted, 40, 90);
    }

    [Fact]
    public void PublishedRectanglesAddUpUntilTakenAndAWholeApplyDropsThem()
    {
        var canvas = Canvas();
        PaintStamp.Stamp(canvas, MarkedBrush(), new Vector2(2f, 2f));
        PaintStamp.Stamp(canvas, MarkedBrush(), new Vector2(7f, 3f));
        int version = canvas.Version;
        Assert.True(canvas.TryTakeDirtyRect(out var rect));
        // The stamps cover (0, 0) to (4, 4) and (5, 1) to (9, 5), and the box around both is 9 ×
        // 5.
        Assert.Equal(new RectInt(0, 0, 9, 5), rect);
        // Taking the rectangle changes no pixels, so the version stays.
        Assert.Equal(version, canvas.Version);
        Assert.False(canvas.TryTakeDirtyRect(out _));

        PaintStamp.Stamp(canvas, MarkedBrush(), new Vector2(5f, 5f));
        canvas.Apply();
        Assert.True(canvas.DirtyRect.IsEmpty);
    }

    [Fact]
    public void CopyRectPacksTheRowsOfTheRectangle()
    {
        var canvas = Canvas(4);
        canvas.SetPixel(1, 2, RED);
        canvas.SetPixel(2, 3, GREEN);
        var packed = new Color32[4];
        canvas.CopyRect(new RectInt(1, 2, 2, 2), packed);
        // Row 2 comes first, then row 3, with no gap for the canvas's own width.
        Assert.Equal(new[] { RED, Color32.Clear, Color32.Clear, GREEN }, packed);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.CopyRect(new RectInt(3, 3, 2, 1), packed));
    }

    [Fact]
    public void StampingAllocatesNothing()
    {
        var canvas = Canvas(64);
        var brush = MarkedBrush();
        brush.Scale = 0.8f;
        PaintStamp.Stamp(canvas, brush, new Vector2(10f, 10f));
        long before = AllocationMeter.Start();
        for (int i = 0; i < 100; i++)
        {
            brush.RotateAngle = i * 7f;
            // Positions from 0 to 63 on both axes bring clipped stamps into the measurement, and
            // the angle varies too.
            PaintStamp.Stamp(canvas, brush, new Vector2(i % 64, i * 3 % 64));
            canvas.TryTakeDirtyRect(out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
