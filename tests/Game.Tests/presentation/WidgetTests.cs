/*
 * Tests four small widgets in isolation: the gauge, the speed lines, the safe-area panel and the
 * world-space canvas. Each test adds the component to a bare object and wires its image or canvas
 * by hand, so no template is needed. The gauge and the speed lines respond directly to calls,
 * while the panel and the canvas do their work only when the world steps.
 */
namespace Game.Tests.presentation;

public sealed class WidgetTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();

    public void Dispose() => m_World.Dispose();

    private HPGaugeUI MakeGauge()
    {
        var obj = m_World.Create("Gauge");
        var gauge = obj.AddComponent<HPGaugeUI>();
        gauge.m_GaugeImage = obj.AddComponent<UIImage>();
        // An odd colour, so that a later white can only come from Init.
        gauge.m_GaugeImage.Color = new Color32(1, 2, 3);
        return gauge;
    }

    [Fact]
    public void TheGaugeClampsItsValueAndRedrawsOnlyOnAChange()
    {
        var gauge = MakeGauge();
        gauge.Init(10);
        Assert.Equal(Color32.White, gauge.m_GaugeImage!.Color);
        Assert.Equal(1f, gauge.m_GaugeImage.FillAmount);
        int refreshed = gauge.RefreshCount;

        // 15 clamps to 10, the value already held, so nothing is redrawn.
        gauge.Value = 15;
        Assert.Equal(10, gauge.Value);
        Assert.Equal(refreshed, gauge.RefreshCount);

        gauge.Value = 4;
        // Setting 4 again through the other route adds no redraw, so the two calls cost one
        // between them.
        gauge.ChangeValue(4);
        Assert.Equal(refreshed + 1, gauge.RefreshCount);
        Assert.Equal(0.4f, gauge.m_GaugeImage.FillAmount, 4);

        gauge.Value = -3;
        Assert.Equal(0, gauge.Value);
        Assert.Equal(0f, gauge.m_GaugeImage.FillAmount);

        // The value is stored but the fill keeps its old 0, so the number and the picture differ
        // until something redraws the gauge.
        gauge.ChangeValueWithoutNotify(7);
        Assert.Equal(7, gauge.Value);
        Assert.Equal(0f, gauge.m_GaugeImage.FillAmount);
    }

    [Fact]
    public void BeforeInitEveryValueClampsToZero()
    {
        var gauge = MakeGauge();
        // The maximum is still zero before Init, so 5 is clamped to 0.
        gauge.Value = 5;
        Assert.Equal(0, gauge.Value);
        gauge.Init(8, new Color32(10, 200, 30));
        Assert.Equal(new Color32(10, 200, 30), gauge.m_GaugeImage!.Color);
    }

    /// <summary>
    /// Opacity is the rate times 255, limited to 0 to 255: 0.5 gives 127.5, which becomes 128.
    /// EffectRate keeps the rate as given, even -0.2 or 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.5f, 255)]
    public void TheSpeedLinesTakeTheRateAsOpacityAndKeepTheirColour(float rate, byte alpha)
    {
        var obj = m_World.Create("Lines");
        var lines = obj.AddComponent<ConcentrationLineUI>();
        lines.m_Image = obj.AddComponent<UIImage>();
        // The starting alpha of 77 matches none of the expected values, so a rate that was not
        // applied would show.
        lines.m_Image.Color = new Color32(200, 220, 255, 77);
        lines.SetEffectRate(rate);
        Assert.Equal(new Color32(200, 220, 255, alpha), lines.m_Image.Color);
        Assert.Equal(rate, lines.EffectRate);
    }

    [Fact]
    public void TheSafeAreaPanelIsFittedOnItsFirstFrameAndAgainOnlyWhenTheOrientationChanges()
    {
        var screen = m_World.World.Screen;
        // The anchors are fractions of the screen: 48 / 960 = 0.05 at the bottom and (48 + 864) /
        // 960 = 0.95 at the top.
        screen.SetSafeArea(new Rect(0f, 48f, 540f, 864f));
        var panel = m_World.Create("Safe").AddComponent<SafeAreaUI>();
        m_World.Step();
        var rect = RectTransform.Of(panel.SceneObject);
        Assert.Equal(1, panel.FitCount);
        Assert.Equal(new Vector2(0f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rect.AnchorMax);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);

        // The area changes but the screen stays upright, so the panel keeps its first fit.
        screen.SetSafeArea(new Rect(0f, 0f, 540f, 900f));
        m_World.Step(3);
        Assert.Equal(1, panel.FitCount);

        // Size and area are both set before the next step, so the single new fit sees them
        // together. Now the 0.05 and 0.95 fall on X.
        screen.SetSize(960, 540);
        screen.SetSafeArea(new Rect(48f, 0f, 864f, 540f));
        m_World.Step(3);
        Assert.Equal(2, panel.FitCount);
        Assert.Equal(new Vector2(0.05f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 1f), rect.AnchorMax);
    }

    [Fact]
    public void AWorldCanvasTakesTheMainCameraAndFacesTheWayItLooks()
    {
        var cameraObj = m_World.Create("Camera");
        // A tilted and turned camera, so that a canvas left unrotated cannot pass.
        cameraObj.Transform.Rotation = Mathf.Euler(new Vector3(20f, 35f, 0f));
        var camera = cameraObj.AddComponent<Camera>();
        var obj = m_World.Create("Canvas3D");
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = UIRenderMode.WorldSpace;
        var canvas3D = obj.AddComponent<Canvas3D>();
        canvas3D.m_LookAtCamera = true;
        m_World.Step();
        Assert.Same(camera, canvas.WorldCamera);
        // The canvas looks along the camera's direction, not back towards it. The small tolerance
        // allows for rounding in the rotation.
        Assert.True(Vector3.Distance(cameraObj.Transform.Forward, obj.Transform.Forward) < 1e-4f);
    }
}
