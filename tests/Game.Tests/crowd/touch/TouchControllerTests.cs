/*
 * Checks how TouchController sorts a touch into tap, swipe or flick and what it reports while the
 * touch is held, on release and afterwards. xUnit creates the class anew for each test case, so
 * the constructor gives each one a fresh world, scripted finger and controller. A script plays one
 * entry per frame: press, moves, release. Step counts are therefore the script's length, and one
 * step more already reads the state after the touch.
 */
using Common.TouchManagement;
using TouchType = Common.TouchManagement.TouchController.TouchType;

namespace Game.Tests.crowd.touch;

public sealed class TouchControllerTests : IDisposable
{
    private static readonly Vector2 START = new(270f, 480f);
    private readonly GameTestWorld m_Test = GameTestWorld.WithGameResources();
    private readonly ScriptedTouches m_Finger = new();
    private readonly TouchController m_Touch;

    public TouchControllerTests()
    {
        m_Test.Configure();
        m_Test.World.Input.TouchSource = m_Finger;
        m_Touch = m_Test.World.CreateObject("Touch").AddComponent<TouchController>();
        m_Touch.m_TouchParam = m_Test.World.Resources.LoadParam<TouchParam>(TouchParam.ASSET_NAME);
    }

    public void Dispose() => m_Test.Dispose();

    [Theory]
    [InlineData(40f, 10f, TouchType.Tap)]
    [InlineData(50f, 10f, TouchType.Swipe)]
    [InlineData(0f, -50f, TouchType.Swipe)]
    public void AHeldTouchIsATapUntilItHasMovedFiftyPixels(float dx, float dy, TouchType type)
    {
        m_Finger.Press(START).MoveTo(START + new Vector2(dx, dy));
        m_Test.Step(2);
        Assert.Equal(type, m_Touch.CurrentTouchType);
        Assert.Equal(new Vector2(dx, dy), m_Touch.GetSwipeDirection());
        Assert.Equal(new Vector2(MathF.Abs(dx), MathF.Abs(dy)), m_Touch.GetSwipeRange());
    }

    [Theory]
    [InlineData(-35f, 0f, 15, TouchType.Flick, 270f)]
    [InlineData(0f, 40f, 15, TouchType.Flick, 0f)]
    [InlineData(40f, 0f, 1, TouchType.Flick, 90f)]
    [InlineData(0f, -40f, 5, TouchType.Flick, 180f)]
    [InlineData(-35f, 5f, 19, TouchType.Tap, 0f)]
    [InlineData(20f, 0f, 6, TouchType.Tap, 0f)]
    public void AQuickLongEnoughReleaseIsAFlickWithItsAngleClockwiseFromUp(float dx, float dy, int heldFrames, TouchType type, float angle)
    {
        var end = START + new Vector2(dx, dy);
        m_Finger.Press(START).MoveTo(end, heldFrames).Release();
        m_Test.Step(heldFrames + 2);

        Assert.Equal(type, m_Touch.ReleasedTouchType);
        bool isFlick = type == TouchType.Flick;
        Assert.Equal(isFlick ? new Vector2(MathF.Abs(dx), MathF.Abs(dy)) : Vector2.Zero, m_Touch.GetFlickRange());
        Assert.Equal(angle, m_Touch.GetFlickAngle(), 0);
    }

    [Fact]
    public void TheFrameAfterAReleaseReadsNothing()
    {
        // Press, three moves and the release fill five steps. The drag of 60 is past the swipe
        // limit, yet a quick release still makes it a flick.
        m_Finger.Press(START).MoveTo(START + new Vector2(-60f, 0f), 3).Release();
        m_Test.Step(5);
        Assert.Equal(TouchType.Flick, m_Touch.ReleasedTouchType);
        m_Test.Step();
        Assert.Equal(TouchType.None, m_Touch.ReleasedTouchType);
        Assert.Equal(Vector2.Zero, m_Touch.GetSwipeDirection());
        Assert.Equal(Vector2.Zero, m_Touch.GetFlickRange());
        Assert.Equal(0f, m_Touch.GetTouchTime());
    }

    [Fact]
    public void DistancesAreInPixelsOfTheReferenceScreen()
    {
        // Half the reference size, so 30 window pixels count as 60. That passes the limit of 50,
        // which shows that the type too is decided after scaling.
        m_Test.World.Screen.SetSize(270, 480);
        m_Finger.Press(START * 0.5f).MoveTo(START * 0.5f + new Vector2(30f, 0f));
        m_Test.Step(2);
        Assert.Equal(new Vector2(60f, 0f), m_Touch.GetSwipeDirection());
        Assert.Equal(TouchType.Swipe, m_Touch.CurrentTouchType);
    }
}
