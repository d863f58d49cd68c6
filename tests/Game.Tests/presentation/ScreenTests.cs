/*
 * Walks the ready and result screens through their states by taps, keys and the result event,
 * counting how often each one reports its end. The constructor configures the world, swaps in the
 * scripted touches, creates the managers and subscribes the two counters; Dispose undoes the
 * subscriptions. Each test instantiates its screen and steps once before acting, so that the
 * screen has set itself up. Waits are computed from the screens' own parameters at 60 frames a
 * second.
 */
namespace Game.Tests.presentation;

/// <summary>The ready and result screens from their templates, tapped by a scripted finger through the UI.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    private readonly ScriptedTouches m_Touches = new();
    private int m_EndReady;
    private int m_EndResult;
    /// <summary>
    /// The delegates are kept in fields because unsubscribing needs an equal delegate; a second
    /// lambda with the same text would not match.
    /// </summary>
    private readonly Action m_OnEndReady;
    private readonly Action m_OnEndResult;

    public ScreenTests()
    {
        m_World.Configure();
        m_World.World.Input.TouchSource = m_Touches;
        PresentationContent.InstantiateManagers(m_World.World);
        m_OnEndReady = () => m_EndReady++;
        m_OnEndResult = () => m_EndResult++;
        MainGameEvent.OnEndReadyAction += m_OnEndReady;
        MainGameEvent.OnEndResultAction += m_OnEndResult;
    }

    public void Dispose()
    {
        // The events are static and outlive the test, so a handler left behind would keep counting
        // for later ones.
        MainGameEvent.OnEndReadyAction -= m_OnEndReady;
        MainGameEvent.OnEndResultAction -= m_OnEndResult;
        m_World.Dispose();
    }

    private T Screen<T>(string path) where T : Component
        => m_World.World.Instantiate(m_World.World.Resources.LoadTemplate(path)!).GetComponent<T>()!;

    private void Tap(ButtonController button)
    {
        m_Touches.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // Two frames give the interface time to see the finger go down and come up.
        m_World.Step(2);
    }

    [Fact]
    public void TheReadyScreenFadesAwayAfterATapAndThenEndsTheReadyPhaseOnce()
    {
        var ready = Screen<ReadyUI>(ScreenTemplates.READY);
        m_World.Step();
        var group = ready.m_CanvasGroup!;
        Assert.Equal(1f, group.Alpha);
        Tap(ready.m_StartButton!);
        Assert.Equal(ReadyUI.State.FadeIn, ready.CurrentState);
        Assert.False(group.BlocksRaycasts);
        // A second tap during the fade must not restart it or end the phase twice.
        Tap(ready.m_StartButton!);
        float duration = ready.m_ReadyUIParam!.FadeDuration;
        // The two taps have used four frames, hence the - 4: this stops a full fade time after the
        // first tap, when the screen is nearly but not quite clear. Four more frames complete it.
        m_World.Step((int)(duration * 60f) - 4);
        Assert.Equal(0, m_EndReady);
        Assert.InRange(group.Alpha, 0.01f, 0.2f);
        m_World.Step(4);
        Assert.Equal(1, m_EndReady);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(ReadyUI.State.None, ready.CurrentState);
    }

    [Fact]
    public void AReadyScreenThatStartsFadedCanNeverBeTapped()
    {
        var obj = m_World.World.Instantiate(m_World.World.Resources.LoadTemplate(ScreenTemplates.READY)!);
        var ready = obj.GetComponent<ReadyUI>()!;
        // Set before the first step, so the screen begins with this value. False is the setting
        // that leaves it at zero opacity.
        ready.m_IsStartFaded = false;
        m_World.Step();
        Tap(ready.m_StartButton!);
        m_World.Step(120);
        Assert.Equal(0f, ready.m_CanvasGroup!.Alpha);
        Assert.Equal(0, m_EndReady);
    }

    [Fact]
    public void AWinGrowsThePictureWithItsSoundThenCelebratesThenShowsNextWhichEndsTheResultOnce()
    {
        var result = Screen<ResultUI>(ScreenTemplates.RESULT);
        m_World.Step();
        // The screen hides itself on its first frame, yet the event below still reaches it while
        // inactive.
        Assert.False(result.SceneObject.ActiveSelf);
        MainGameEvent.StartResult(true);
        m_World.Step();
        Assert.Equal(ResultUI.State.WinFadeIn, result.CurrentState);
        Assert.Equal(GamePictures.Get(GamePictures.WIN), result.m_ResultImage!.Sprite);
        Assert.Equal(GamePictures.Get(GamePictures.NEXT), result.m_ButtonTextImage!.Sprite);
        Assert.Equal(1, AudioManager.Instance!.PlayDataCount);
        var param = result.m_ResultUIParam!;
        // One frame beyond the fade time, so that the change of state has happened.
        m_World.Step((int)(param.FadeDuration * 60f) + 1);
        Assert.Equal(ResultUI.State.EffectDisp, result.CurrentState);
        Assert.Equal(1f, result.m_ResultImage.Transform.LocalScale.X);
        // Effects are parented to the manager, so its child count tells how many were played: one
        // for each win position.
        Assert.Equal(result.m_WinEffectPosition.Length, EffectManager.Instance!.Transform.ChildCount);
        Assert.False(result.m_NextButton!.SceneObject.ActiveSelf);
        m_World.Step((int)(param.ButtonDispDelay * 60f) + 2);
        Assert.Equal(ResultUI.State.Idle, result.CurrentState);
        Assert.True(result.m_NextButton.SceneObject.ActiveSelf);
        Tap(result.m_NextButton);
        // The repeated tap checks that the result ends only once.
        Tap(result.m_NextButton);
        Assert.Equal(1, m_EndResult);
    }

    [Fact]
    public void ALossSlidesThePictureDownAndShowsRetryAsSoonAsItIsIn()
    {
        var result = Screen<ResultUI>(ScreenTemplates.RESULT);
        m_World.Step();
        var rect = result.m_ResultImage!.GetComponent<RectTransform>()!;
        // The resting place is noted before the event, as the slide starts by moving the picture
        // away from it.
        var place = rect.AnchoredPosition;
        MainGameEvent.StartResult(false);
        m_World.Step(2);
        Assert.Equal(ResultUI.State.LoseFadeIn, result.CurrentState);
        // After two frames the picture must still be more than 90 units above its resting place.
        Assert.True(rect.AnchoredPosition.Y > place.Y + 90f);
        Assert.Equal(GamePictures.Get(GamePictures.RETRY), result.m_ButtonTextImage!.Sprite);
        m_World.Step((int)(result.m_ResultUIParam!.FadeDuration * 60f) + 1);
        Assert.Equal(ResultUI.State.Idle, result.CurrentState);
        Assert.Equal(place.Y, rect.AnchoredPosition.Y, 3);
        // No children under the manager means that a loss plays no effect.
        Assert.Equal(0, EffectManager.Instance!.Transform.ChildCount);
        Tap(result.m_NextButton!);
        Assert.Equal(1, m_EndResult);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceTapsTheReadyScreensButton(Key key)
    {
        var keys = new ScriptedKeys();
        m_World.World.Input.KeySource = keys;
        // This component turns key presses into taps on the screen's button, so it must be in the
        // world before the key is held.
        m_World.Create("Keys").AddComponent<ScreenButtonKeys>();
        var ready = Screen<ReadyUI>(ScreenTemplates.READY);
        m_World.Step();
        // The key is down for one frame and then released; the three further frames let the
        // resulting tap run its course.
        keys.Hold(key);
        m_World.Step();
        keys.Release(key);
        m_World.Step(3);
        Assert.Equal(ReadyUI.State.FadeIn, ready.CurrentState);
    }
}
