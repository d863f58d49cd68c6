/*
 * Loads the dead-member brush from the paint parameters and checks its values: once as the game's
 * own resources give it, and once from a file the test writes with a scale out of range. Each test
 * has a world of its own.
 */
namespace Game.Tests.presentation.paint;

public sealed class PaintParamTests
{
    [Fact]
    public void TheAuthoredBrushIsTheSplashPictureInFullColour()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var brush = w.World.Resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME).CompanionDeadBrush;
        Assert.Same(w.World.Resources.LoadAsset<Texture2D>(PaintContent.SPLAT_PICTURE), brush.BrushTexture);
        Assert.InRange(brush.Scale, 0.5f, 1f);
        Assert.Equal(Color32.White, brush.Color);
        Assert.Equal(PaintBlendMode.Normal, brush.ColorBlend);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AScaleBeyondOneIsReportedAndKeptToOne()
    {
        using var w = GameTestWorld.WithOwnResources();
        w.Configure();
        w.WriteResource("Params/PaintParam.json", """{ "m_CompanionDeadBrush": { "m_BrushTexture": "Pictures/PaintSplat", "m_Scale": 3 } }""");
        var brush = w.World.Resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME).CompanionDeadBrush;
        Assert.Equal(1f, brush.Scale);
        // The scale of 3 must not pass silently: the error names the field, and the brush holds 1.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("m_CompanionDeadBrush.m_Scale"));
    }
}
