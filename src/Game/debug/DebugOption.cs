using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;
using BulletType = BulletParam.BulletType;

/// <summary>
/// The game's tuning entries in the debug menu, built when its scene starts: a header row with the button
/// that opens the menu (F2 does the same) and, while open, the camera view, the enemy rates, the bullet
/// colour and the crowd's model. Entries edit the shared parameter assets in place, so every user sees a
/// change at once; nothing is saved.
/// </summary>
public sealed class DebugOption : Behaviour
{
    private const float POSITION_RANGE = 100f;
    private const float ROTATION_MAX = 360f;
    private const float RATE_MAX = 10f;
    private const int COLOR_MAX = 255;
    private const int MODEL_INDEX_MAX = 2;

    internal CameraParam? m_CameraParam;
    internal PlayerParam? m_PlayerParam;
    internal EnemyParam? m_EnemyParam;
    internal BulletParam? m_BulletParam;
    private LayoutElement? m_HideDebugMenuSpace;
    private DebugToggle? m_HideDebugMenuToggle;
    private HorizontalLayout? m_Content;
    private CanvasGroup? m_MenuButtonGroup;

    protected override void Start()
    {
        var menu = DebugMenu.Instance;
        if (menu == null) return;
        AddHeader(menu);
        m_Content = menu.BeginHorizontalLayoutGroup();
        menu.BeginVerticalLayoutGroup();
        menu.AddButton("Reload scene (Experimental)", OnClickReloadSceneButton);
        menu.AddSpace();
        AddCameraEntries(menu);
        AddEnemyEntries(menu);
        AddBulletEntries(menu);
        AddModelEntry(menu);
        menu.EndLayoutGroup();
        menu.EndLayoutGroup();
        m_Content?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F2)) OnClickDebugMenuButton();
    }

    /// <summary>The button stays tappable while hidden, so the menu can still be opened from where it was.</summary>
    private void AddHeader(DebugMenu menu)
    {
        menu.BeginHorizontalLayoutGroup();
        var button = menu.AddButton("Debug Menu", OnClickDebugMenuButton);
        if (button != null) m_MenuButtonGroup = button.SceneObject.AddComponent<CanvasGroup>();
        m_HideDebugMenuSpace = menu.AddSpace();
        m_HideDebugMenuToggle = menu.AddToggle("Hide menu button", IsMenuButtonHidden, HideMenuButton);
        m_HideDebugMenuToggle?.SceneObject.SetActive(false);
        menu.EndLayoutGroup();
    }

    private bool IsMenuButtonHidden() => m_MenuButtonGroup != null && m_MenuButtonGroup.Alpha <= 0f;

    private void HideMenuButton(bool hide)
    {
        if (m_MenuButtonGroup != null) m_MenuButtonGroup.Alpha = hide ? 0f : 1f;
    }

    /// <summary>Each write goes through the set's property, which tells the camera to take the view again.</summary>
    private void AddCameraEntries(DebugMenu menu)
    {
        var camera = m_CameraParam;
        if (camera == null) return;
        menu.AddFloatSlider("Camera FOV", () => camera.FOV, v => camera.FOV = v, CameraParam.MIN_FOV, CameraParam.MAX_FOV);
        AddVectorRow(menu, "Pos ", () => camera.Position, v => camera.Position = v, -POSITION_RANGE, POSITION_RANGE);
        AddVectorRow(menu, "Target rot ", () => camera.Rotation, v => camera.Rotation = v, 0f, ROTATION_MAX);
        AddVectorRow(menu, "Self rot ", () => camera.SelfRotation, v => camera.SelfRotation = v, 0f, ROTATION_MAX);
    }

    private static void AddVectorRow(DebugMenu menu, string title, Func<Vector3> get, Action<Vector3> set, float min, float max)
    {
        menu.BeginHorizontalLayoutGroup();
        for (int axis = 0; axis < 3; axis++)
        {
            int a = axis;
            menu.AddFloatSlider(title + (char)('x' + a), () => get()[a], v =>
            {
                var vector = get();
                vector[a] = v;
                set(vector);
            }, min, max);
        }
        menu.EndLayoutGroup();
    }

    /// <summary>The spawn rate is read at the next spawn; the speed is announced, so living enemies change at once.</summary>
    private void AddEnemyEntries(DebugMenu menu)
    {
        var enemies = m_EnemyParam;
        if (enemies == null) return;
        menu.BeginHorizontalLayoutGroup();
        menu.AddFloatSlider("Enemy pop rate", () => enemies.PopRateMag, v => enemies.PopRateMag = v, 0f, RATE_MAX);
        menu.AddFloatSlider("Move speed rate", () => enemies.MoveSpeedRateMag, v => enemies.MoveSpeedRateMag = v, 0f, RATE_MAX);
        menu.EndLayoutGroup();
    }

    /// <summary>The ordinary bullet's colour is edited; the giant bullet always takes the whole of it.</summary>
    private void AddBulletEntries(DebugMenu menu)
    {
        var bullets = m_BulletParam;
        if (bullets?.GetBulletParam(BulletType.Default) == null) return;
        menu.BeginHorizontalLayoutGroup();
        for (int channel = 0; channel < 3; channel++)
        {
            int c = channel;
            menu.AddIntSlider("Bullet\n" + "RGB"[c], () => Channel(bullets.GetBulletParam(BulletType.Default)!.Color, c),
                v => SetBulletChannel(bullets, c, v), 0, COLOR_MAX);
        }
        menu.EndLayoutGroup();
    }

    private static int Channel(Color32 color, int channel) => channel switch { 0 => color.r, 1 => color.g, _ => color.b };

    private static void SetBulletChannel(BulletParam bullets, int channel, int value)
    {
        var ordinary = bullets.GetBulletParam(BulletType.Default)!;
        var color = ordinary.Color;
        byte b = (byte)Math.Clamp(value, 0, COLOR_MAX);
        if (channel == 0) color.r = b; else if (channel == 1) color.g = b; else color.b = b;
        ordinary.Color = color;
        var giant = bullets.GetBulletParam(BulletType.Giant);
        if (giant != null) giant.Color = color;
    }

    /// <summary>Seen the next time a crowd is built.</summary>
    private void AddModelEntry(DebugMenu menu)
    {
        var player = m_PlayerParam;
        if (player == null) return;
        menu.AddIntSlider("Model idx", () => player.ModelIndex, v => player.ModelIndex = v, 0, MODEL_INDEX_MAX);
    }

    private void OnClickDebugMenuButton()
    {
        var menu = DebugMenu.Instance;
        if (menu == null) return;
        bool open = menu.ToggleOpen();
        m_HideDebugMenuSpace?.SceneObject.SetActive(!open);
        m_HideDebugMenuToggle?.SceneObject.SetActive(open);
        m_Content?.SceneObject.SetActive(open);
    }

    private void OnClickReloadSceneButton()
    {
        EffectManager.Instance?.Clear();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }
}
