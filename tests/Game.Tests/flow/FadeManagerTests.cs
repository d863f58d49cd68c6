/*
 * Steps a FadeManager through a test world and measures its fades in frames. Progress 1 is fully
 * covered and 0 is clear; a new manager starts covered. A full fade takes 0.25 seconds, a partial
 * one proportionally less, and ScreenFadeUI copies the progress to its canvas group.
 */
namespace Game.Tests.flow;

public sealed class FadeManagerTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly FadeManager m_Fade;

    public FadeManagerTests()
    {
        m_Fade = m_World.Create("FadeManager").AddComponent<FadeManager>();
        m_World.Step();
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>Frames stepped until the progress reaches <paramref name="target"/>.</summary>
    private int FramesUntil(float target)
    {
        int frames = 0;
        // The exact float comparison relies on the fade landing precisely on its target. The cap
        // of 100 frames makes a stuck fade fail the caller's range check instead of hanging the
        // run.
        while (m_Fade.Progress != target && frames < 100) { m_World.Step(); frames++; }
        return frames;
    }

    [Fact]
    public void AFadeInFromCoveredTakesAQuarterSecondAndIsFadingEndsOneFrameLate()
    {
        Assert.Equal(1f, m_Fade.Progress);
        m_Fade.StartFade(0f);
        Assert.True(m_Fade.IsFading);
        int frames = FramesUntil(0f);
        // At 60 frames a second, 0.25 seconds is 15 frames; one more is accepted.
        Assert.InRange(frames, 15, 16);
        Assert.True(m_Fade.IsFading);
        m_World.Step();
        Assert.False(m_Fade.IsFading);
    }

    [Fact]
    public void AFadeToWhereTheProgressAlreadyIsDoesNothing()
    {
        m_Fade.StartFade(1f);
        Assert.False(m_Fade.IsFading);
        Assert.Equal(1f, m_Fade.Progress);
    }

    [Fact]
    public void AFadeAskedForMidwayTurnsBackFromWhereItStands()
    {
        m_Fade.StartFade(0f);
        while (m_Fade.Progress > 0.4f) m_World.Step();
        float from = m_Fade.Progress;
        m_Fade.StartFade(1f);
        int frames = FramesUntil(1f);
        // Only the remaining distance takes time. Turning back at 0.4 leaves 0.6 × 0.25 = 0.15
        // seconds, or 9 frames, with two more accepted.
        Assert.InRange(frames / 60f, (1f - from) * 0.25f, (1f - from) * 0.25f + 2f / 60f);
        Assert.True(m_Fade.IsFading);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.01f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void TheCoverSwallowsTouchesWhileAnyOfItShowsWhenAskedTo(bool isBlockTouch, float progress, bool blocks)
    {
        var obj = m_World.World.CreateObject("Cover");
        var group = obj.AddComponent<CanvasGroup>();
        var ui = obj.AddComponent<ScreenFadeUI>();
        ui.m_CanvasGroup = group;
        ui.m_IsBlockTouch = isBlockTouch;
        m_Fade.StartFade(progress);
        // Twenty frames outlast the longest fade of about 15, so the progress has settled. Even an
        // alpha of 0.01 must still block touches.
        m_World.Step(20);
        Assert.Equal(progress, group.Alpha, 4);
        Assert.Equal(blocks, group.BlocksRaycasts);
    }
}
