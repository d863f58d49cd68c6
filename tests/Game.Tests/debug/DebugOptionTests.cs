/*
 * Checks that each entry DebugOption adds to the debug menu changes the parameter object behind
 * it. The constructor hands the component parameter objects made here, subscribes to their change
 * events, and steps one frame so that the entries are built. Tests then find entries by title, set
 * slider values directly or tap through the fixture, and read the parameters, event records or
 * active flags. Because the entries read their start values while being built, all parameters must
 * be assigned before that first step.
 */
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;
using BulletType = BulletParam.BulletType;

namespace Game.Tests.debug;

public sealed class DebugOptionTests : IDisposable
{
    /// <summary>
    /// The two colours differ in green and blue, which lets the colour test tell a copy of the
    /// whole colour from a copy of one channel.
    /// </summary>
    private static readonly Color32 DEFAULT_COLOR = new(255, 226, 64);
    private static readonly Color32 GIANT_COLOR = new(255, 110, 40);

    private readonly DebugMenuFixture m_Fixture = new();
    private readonly CameraParam m_Camera = new() { FOV = 50f, Position = new Vector3(0f, 6f, -12f), Rotation = new Vector3(20f, 0f, 0f), SelfRotation = new Vector3(10f, 180f, 0f) };
    private readonly PlayerParam m_Player = new() { ModelIndex = 1 };
    private readonly EnemyParam m_Enemies = new() { PopRateMag = 1.5f, MoveSpeedRateMag = 2f };
    /// <summary>
    /// Collects every announced speed in order, so tests can check both the values and that nothing
    /// extra was announced.
    /// </summary>
    private readonly List<float> m_SpeedAnnouncements = new();
    private readonly BulletParam m_Bullets = new(new[]
    {
        new BulletParam.Bullet(BulletType.Default, BulletParam.SkinType.Normal, 1, 60f, 1f, DEFAULT_COLOR),
        new BulletParam.Bullet(BulletType.Giant, BulletParam.SkinType.Normal, 3, 50f, 1.2f, GIANT_COLOR),
    }, Array.Empty<BulletParam.Skin>());
    private readonly DebugOption m_Option;
    private int m_CameraChanges;

    public DebugOptionTests()
    {
        // Subscribed before the entries are built, so their initial write-backs count too: one for
        // the field of view and three each for position, rotation and self rotation, ten in all.
        m_Camera.OnValueChanged += () => m_CameraChanges++;
        m_Option = m_Fixture.W.Create("DebugOption").AddComponent<DebugOption>();
        m_Option.m_CameraParam = m_Camera;
        m_Option.m_PlayerParam = m_Player;
        m_Option.m_EnemyParam = m_Enemies;
        m_Enemies.OnChangedMoveSpeedMagAction += m_SpeedAnnouncements.Add;
        m_Option.m_BulletParam = m_Bullets;
        m_Fixture.W.Step();
    }

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Inactive objects are included because the content is switched off while the menu is closed.
    /// Single throws when no entry or more than one matches, so titles must stay unique within
    /// their type.
    /// </summary>
    private T Entry<T>(Func<T, bool> match) where T : class
    {
        var all = new List<T>();
        m_Fixture.Menu.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(match);
    }

    private DebugButton Button(string title) => Entry<DebugButton>(b => b.m_Text!.Text == title);
    /// <summary>
    /// Accepts any toggle, which works only while the menu has exactly one; a second would make
    /// Single throw.
    /// </summary>
    private DebugToggle HideToggle => Entry<DebugToggle>(_ => true);
    /// <summary>
    /// Decimal and whole-number sliders are separate component types, so the search runs over all
    /// components and compares the title of either. The last arm is there for the compiler's sake,
    /// since the match lets only these two types through.
    /// </summary>
    private Slider Slider(string title)
        => Entry<Component>(c => c is DebugFloatSlider f && f.Title == title || c is DebugIntSlider i && i.Title == title) switch
        {
            DebugFloatSlider f => f.Slider!,
            DebugIntSlider i => i.Slider!,
            _ => throw new InvalidOperationException(),
        };

    /// <summary>
    /// Depends on the order under the top: the header row is child 0 and the content is child 1.
    /// </summary>
    private Transform Content => m_Fixture.Top.GetChild(1);

    [Fact]
    public void TheMenuStartsClosedWithOnlyTheHeaderRowAndEveryValueAsItWas()
    {
        Assert.Equal(2, m_Fixture.Top.ChildCount);
        var header = m_Fixture.Top.GetChild(0);
        Assert.Equal(3, header.ChildCount);
        Assert.Same(Button("Debug Menu").Transform, header.GetChild(0));
        // The header's middle child is shown while the menu is closed and hidden while it is open,
        // the reverse of the hide toggle.
        Assert.True(header.GetChild(1).SceneObject.ActiveSelf);
        Assert.Same(HideToggle.Transform, header.GetChild(2));
        Assert.False(HideToggle.SceneObject.ActiveSelf);
        Assert.False(Content.SceneObject.ActiveSelf);
        Assert.False(m_Fixture.Menu.IsOpen);

        Assert.Equal(50f, m_Camera.FOV);
        Assert.Equal(new Vector3(0f, 6f, -12f), m_Camera.Position);
        Assert.Equal(new Vector3(10f, 180f, 0f), m_Camera.SelfRotation);
        Assert.Equal(1, m_Player.ModelIndex);
        Assert.Equal(1.5f, m_Enemies.PopRateMag);
        Assert.Equal(2f, m_Enemies.MoveSpeedRateMag);
        // Unlike the camera entries, building the speed entry must not raise its event.
        Assert.Empty(m_SpeedAnnouncements);
        Assert.Equal(DEFAULT_COLOR, m_Bullets.GetBulletParam(BulletType.Default)!.Color);
        // Each camera entry wrote its value back once as it was built.
        Assert.Equal(10, m_CameraChanges);
    }

    [Fact]
    public void TheEntriesStandInTheirRowsInTableOrder()
    {
        var column = Content.GetChild(0);
        // Writes a row as text and calls itself for nested rows, which appear in brackets. A child
        // with no known title and no children reads as "space", so an empty group would read that
        // way too.
        string Titles(Transform row)
        {
            var parts = new List<string>();
            for (int i = 0; i < row.ChildCount; i++)
            {
                var obj = row.GetChild(i).SceneObject;
                parts.Add(obj.GetComponent<DebugFloatSlider>()?.Title ?? obj.GetComponent<DebugIntSlider>()?.Title ?? obj.GetComponent<DebugButton>()?.m_Text!.Text ?? (row.GetChild(i).ChildCount > 0 ? "[" + Titles(row.GetChild(i)) + "]" : "space"));
            }
            return string.Join(", ", parts);
        }
        Assert.Equal("Reload scene (Experimental), space, Camera FOV, [Pos x, Pos y, Pos z], [Target rot x, Target rot y, Target rot z], "
            + "[Self rot x, Self rot y, Self rot z], [Enemy pop rate, Move speed rate], [Bullet\nR, Bullet\nG, Bullet\nB], Model idx", Titles(column));
    }

    [Theory]
    [InlineData("Camera FOV", 90f)]
    [InlineData("Pos x", -30f)]
    [InlineData("Pos y", 3.5f)]
    [InlineData("Pos z", 100f)]
    [InlineData("Target rot x", 45f)]
    [InlineData("Target rot y", 359f)]
    [InlineData("Target rot z", 12f)]
    [InlineData("Self rot x", 0f)]
    [InlineData("Self rot y", 90f)]
    [InlineData("Self rot z", 270f)]
    public void EveryCameraEntryChangesTheViewAtOnceAndTellsTheCamera(string title, float value)
    {
        // Clears the ten changes counted while the menu was built, so the 1 below belongs to this
        // slider alone.
        m_CameraChanges = 0;
        Slider(title).Value = value;
        Assert.Equal(1, m_CameraChanges);
        float actual = title switch
        {
            "Camera FOV" => m_Camera.FOV,
            "Pos x" => m_Camera.Position.X,
            "Pos y" => m_Camera.Position.Y,
            "Pos z" => m_Camera.Position.Z,
            "Target rot x" => m_Camera.Rotation.X,
            "Target rot y" => m_Camera.Rotation.Y,
            "Target rot z" => m_Camera.Rotation.Z,
            "Self rot x" => m_Camera.SelfRotation.X,
            "Self rot y" => m_Camera.SelfRotation.Y,
            _ => m_Camera.SelfRotation.Z,
        };
        Assert.Equal(value, actual);
    }

    [Fact]
    public void TheEnemyEntriesChangeTheRatesAndAnnounceANewSpeed()
    {
        Slider("Enemy pop rate").Value = 4f;
        Assert.Equal(4f, m_Enemies.PopRateMag);
        Slider("Move speed rate").Value = 0.5f;
        Assert.Equal(0.5f, m_Enemies.MoveSpeedRateMag);
        // Only the speed entry announces: the pop rate set just before must leave no value in this
        // list.
        Assert.Equal(new[] { 0.5f }, m_SpeedAnnouncements);
    }

    /// <summary>
    /// Setting red to 10 turns the ordinary (255, 226, 64) into (10, 226, 64), and the giant bullet
    /// must show the same, losing its own green of 110 and blue of 40.
    /// </summary>
    [Theory]
    [InlineData("Bullet\nR", 10, 10, 226, 64)]
    [InlineData("Bullet\nG", 0, 255, 0, 64)]
    [InlineData("Bullet\nB", 200, 255, 226, 200)]
    public void ABulletColourEntryChangesTheOrdinaryBulletAndCopiesItWholeToTheGiantOne(string title, int value, byte r, byte g, byte b)
    {
        Slider(title).Value = value;
        var expected = new Color32(r, g, b);
        Assert.Equal(expected, m_Bullets.GetBulletParam(BulletType.Default)!.Color);
        Assert.Equal(expected, m_Bullets.GetBulletParam(BulletType.Giant)!.Color);
    }

    [Fact]
    public void TheModelEntryChangesTheModelIndexWithinTheModels()
    {
        Slider("Model idx").Value = 2;
        Assert.Equal(2, m_Player.ModelIndex);
        // 5 lies past the end of the slider's range, so the index must remain 2.
        Slider("Model idx").Value = 5;
        Assert.Equal(2, m_Player.ModelIndex);
    }

    [Fact]
    public void TheDebugMenuButtonOpensAndClosesTheMenu()
    {
        m_Fixture.Tap(Button("Debug Menu"));
        Assert.True(m_Fixture.Menu.IsOpen);
        Assert.True(Content.SceneObject.ActiveSelf);
        Assert.True(HideToggle.SceneObject.ActiveSelf);
        // The middle child of the header gives way to the hide toggle while the menu is open, and
        // comes back on closing.
        Assert.False(m_Fixture.Top.GetChild(0).GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(1f, m_Fixture.Menu.m_BgCanvasGroup!.Alpha);

        m_Fixture.Tap(Button("Debug Menu"));
        Assert.False(m_Fixture.Menu.IsOpen);
        Assert.False(Content.SceneObject.ActiveSelf);
        Assert.False(HideToggle.SceneObject.ActiveSelf);
        Assert.True(m_Fixture.Top.GetChild(0).GetChild(1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void F2OpensAndClosesTheMenuLikeTheButton()
    {
        var keys = new ScriptedKeys();
        m_Fixture.W.World.Input.KeySource = keys;
        keys.Hold(Key.F2);
        m_Fixture.W.Step();
        Assert.True(m_Fixture.Menu.IsOpen);
        Assert.True(Content.SceneObject.ActiveSelf);
        // F2 is still held during these frames; only the press itself may toggle, or the menu
        // would close again here.
        m_Fixture.W.Step(2);
        Assert.True(m_Fixture.Menu.IsOpen);
        keys.Release(Key.F2);
        // One frame has to pass with the key up, so that the next Hold is seen as a new press.
        m_Fixture.W.Step();
        keys.Hold(Key.F2);
        m_Fixture.W.Step();
        Assert.False(m_Fixture.Menu.IsOpen);
    }

    [Fact]
    public void AHiddenMenuButtonStillOpensAndClosesTheMenuWhereItWas()
    {
        var button = Button("Debug Menu");
        m_Fixture.Tap(button);
        // The hide toggle is active only while the menu is open, so the menu is opened before this
        // tap and again before the last one.
        m_Fixture.Tap(HideToggle);
        var group = button.GetComponent<CanvasGroup>()!;
        // Hiding sets only the group's alpha to 0; the taps that follow show that the button still
        // takes touches at the same place.
        Assert.Equal(0f, group.Alpha);
        m_Fixture.Tap(button);
        Assert.False(m_Fixture.Menu.IsOpen);
        m_Fixture.Tap(button);
        Assert.True(m_Fixture.Menu.IsOpen);
        m_Fixture.Tap(HideToggle);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ReloadLoadsTheActiveSceneAgain()
    {
        // The start-up object keeps the menu and its options across loads.
        m_Fixture.W.World.KeepAlive(m_Fixture.Menu.SceneObject);
        m_Fixture.W.World.KeepAlive(m_Option.SceneObject);
        var scenes = m_Fixture.W.World.Scenes;
        // The scene is filled by the same function on every load, so a reload needs no other
        // setup.
        scenes.Register("Play", PresentationContent.InstantiateManagers);
        scenes.LoadSceneNow("Play");
        // Read after the first load, so the comparison below counts only what the reload button
        // causes, which must be exactly one load.
        int loads = scenes.LoadCount;
        // The reload button sits in the content, which is inactive until the menu is open, so this
        // tap has to come first.
        m_Fixture.Tap(Button("Debug Menu"));
        m_Fixture.Tap(Button("Reload scene (Experimental)"));
        Assert.Equal(loads + 1, scenes.LoadCount);
        Assert.Equal("Play", scenes.ActiveSceneName);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
