/*
 * Presses two buttons with scripted touches and compares the notifications they raise, in order,
 * with what is expected. ScriptedTouches feeds the world's input, one queued action per frame, so
 * the number of steps decides how far a script has run. Both buttons write into one shared event
 * list. The tests also watch the ButtonManager's active button, which lets one button at a time
 * respond, and each button's own touch count.
 */
namespace Game.Tests.presentation;

/// <summary>Buttons on a real screen-overlay canvas, pressed by scripted fingers through the UI event system.</summary>
public sealed class ButtonControllerTests : IDisposable
{
    // The 1080 × 1920 layout on the 540 × 960 headless screen: half a pixel per canvas unit.
    private static readonly Vector2 A = new(120f, 480f);
    /// <summary>
    /// Screen centre is x = 270, and 300 canvas units are 150 pixels, giving 120 for A and 420 for
    /// B. Each button is 200 pixels wide, so they do not overlap.
    /// </summary>
    private static readonly Vector2 B = new(420f, 480f);
    /// <summary>
    /// The buttons reach from y = 380 to 580, so this point is outside both.
    /// </summary>
    private static readonly Vector2 OFF = new(270f, 900f);

    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly ScriptedTouches m_Touches = new();
    private readonly ButtonManager m_Manager;
    private readonly ButtonController m_A;
    private readonly ButtonController m_B;
    private readonly List<string> m_Events = new();

    public ButtonControllerTests()
    {
        m_World.World.Input.TouchSource = m_Touches;
        m_Manager = m_World.Create("ButtonManager").AddComponent<ButtonManager>();
        var canvas = m_World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        m_A = MakeButton(canvas, "A", -300f);
        m_B = MakeButton(canvas, "B", 300f);
        // Runs one frame with the finished layout before any test queues a touch.
        m_World.Step();
    }

    public void Dispose() => m_World.Dispose();

    private ButtonController MakeButton(SceneObject canvas, string name, float x)
    {
        var obj = m_World.Create(name, canvas);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = new Vector2(400f, 400f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        obj.AddComponent<UIImage>();
        var button = obj.AddComponent<ButtonController>();
        button.OnPointerDownAction += () => m_Events.Add(name + " down");
        button.OnPointerClickAction += () => m_Events.Add(name + " click");
        button.OnPointerExitAction += () => m_Events.Add(name + " exit");
        // The numbered click is logged with its number, so it cannot be mistaken for the plain
        // click above.
        button.OnPointerClickAction_num += n => m_Events.Add($"{name} click {n}");
        return button;
    }

    /// <summary>
    /// Advances one frame and, when a name is given, checks the newest event. It needs at least one
    /// event in the list in that case.
    /// </summary>
    private void Frame(string? expectedLast = null)
    {
        m_World.Step();
        if (expectedLast != null) Assert.Equal(expectedLast, m_Events[^1]);
    }

    [Fact]
    public void WhileOneButtonIsHeldASecondFingerOnAnotherButtonIsIgnored()
    {
        m_Touches.Press(A, fingerId: 0).Press(B, fingerId: 1).Release(fingerId: 1).Release(fingerId: 0);
        Frame();
        Assert.Same(m_A, m_Manager.ActiveButton);
        Frame();
        Assert.Same(m_A, m_Manager.ActiveButton);
        // B keeps count of the finger on it although it raises no event, so its count must also
        // fall back when that finger lifts.
        Assert.Equal(1, m_B.TouchCount);
        Frame();
        Assert.Equal(0, m_B.TouchCount);
        Frame();
        Assert.Equal(new[] { "A down", "A click" }, m_Events);
        Assert.Null(m_Manager.ActiveButton);
    }

    [Fact]
    public void TwoFingersOnOneButtonPressOnceAndTapWhenTheLastIsLifted()
    {
        m_Touches.Press(A, fingerId: 0).Press(A, fingerId: 1).Release(fingerId: 0).Release(fingerId: 1);
        m_World.Step(3);
        Assert.Equal(new[] { "A down" }, m_Events);
        // After three frames both presses and the first release are done. One finger remains, so
        // the click has to wait for the fourth frame.
        Assert.Equal(1, m_A.TouchCount);
        Frame("A click");
        Assert.Null(m_Manager.ActiveButton);
    }

    [Fact]
    public void APressThatSlidesOffRaisesExitAndItsReleaseNothing()
    {
        m_Touches.Press(A).MoveTo(OFF).Release();
        m_World.Step(3);
        Assert.Equal(new[] { "A down", "A exit" }, m_Events);
        Assert.Null(m_Manager.ActiveButton);
    }

    [Fact]
    public void ANumberedButtonRaisesTheNumberedNotificationsOnly()
    {
        m_A.m_iButtonNum = 3;
        m_Touches.Tap(A);
        m_World.Step(2);
        // The same tap on an unnumbered button would log "A down" and "A click"; with a number
        // set, both plain notifications stay silent.
        Assert.Equal(new[] { "A click 3" }, m_Events);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADisabledButtonIgnoresPressAndTapAlike(bool enableButton, bool enableInterface)
    {
        // Each row turns off just one of the two switches, showing that either is enough to
        // disable the button.
        m_A.EnableButton = enableButton;
        m_A.m_EnableInterface = enableInterface;
        Assert.False(m_A.IsButtonEnable());
        m_Touches.Tap(A);
        m_World.Step(2);
        Assert.Empty(m_Events);
        Assert.Equal(0, m_A.TouchCount);
        Assert.Null(m_Manager.ActiveButton);
    }

    [Fact]
    public void DeactivatingAHeldButtonFreesTheManagerForTheOthers()
    {
        m_Touches.Press(A, fingerId: 0);
        Frame("A down");
        m_A.SceneObject.SetActive(false);
        // No frame is run after the deactivation, so the exit and the release of the manager must
        // happen inside SetActive. The finger itself is never lifted.
        Assert.Equal("A exit", m_Events[^1]);
        Assert.Null(m_Manager.ActiveButton);
        m_Touches.Press(B, fingerId: 1);
        Frame("B down");
    }
}
