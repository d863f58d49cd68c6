using Common.TouchManagement;

/// <summary>
/// The built-in player (--autoplay). It plays with fingers of its own that reach the game through the
/// same touches a person's would: on the ready and result screens it taps the button after a moment's
/// look; in the battle it drags a finger sideways to bring the crowd's centre where its steering wants it.
/// It lives for the whole run and finds each play's crowd and course afresh.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const int STEER_FINGER_ID = 2;
    public const int TAP_FINGER_ID = 4;
    /// <summary>Seconds a screen's button is looked at before it is tapped.</summary>
    public const float BUTTON_DELAY = 1f;
    /// <summary>Power per unit of distance to the target, and the distance below which the crowd is left alone.</summary>
    public const float STEER_GAIN = 0.9f;
    public const float DEAD_ZONE = 0.15f;
    /// <summary>The finger stays this share of the screen's width away from its edges.</summary>
    public const float FINGER_MARGIN = 0.1f;
    public const float FINGER_HEIGHT = 0.3f;
    /// <summary>The longest reaction delay a handicap may ask for: the targets of that many frames are kept.</summary>
    public const int MAX_DELAY_FRAMES = 120;

    private readonly VirtualFinger m_Steer = new(STEER_FINGER_ID);
    private readonly AutoSteering m_Steering = new();
    private ScreenButtonTapper? m_Tapper;
    private MainGameScene? m_Scene;
    private float m_ButtonTime;
    private bool m_IsGathered;
    private readonly float[] m_DelayedTargets = new float[MAX_DELAY_FRAMES + 1];
    private int m_DelayFrames;
    private int m_TargetFrames;
    private float m_SteerScale = 1f;

    /// <summary>The x the crowd's centre was last steered towards.</summary>
    public float TargetX { get; private set; }

    /// <summary>
    /// Plays as a casual person would: the crowd is steered towards where the player wanted it
    /// <paramref name="reactionSeconds"/> ago, with the finger moving <paramref name="steerScale"/> times as fast.
    /// </summary>
    public void SetHandicap(float reactionSeconds, float steerScale)
    {
        m_DelayFrames = Math.Clamp((int)MathF.Round(reactionSeconds * Startup.TARGET_FRAME_RATE), 0, MAX_DELAY_FRAMES);
        m_SteerScale = Math.Clamp(steerScale, 0f, 1f);
    }

    protected override void Awake()
    {
        m_Tapper = new ScreenButtonTapper(World, TAP_FINGER_ID);
        World.Input.AddTouchSource(m_Steer);
    }

    protected override void OnDestroy()
    {
        m_Tapper?.Dispose();
        World.Input.RemoveTouchSource(m_Steer);
    }

    protected override void Update()
    {
        PressScreenButtons();
        if (!m_Scene.IsAlive())
        {
            m_Scene = World.FindFirst<MainGameScene>();
            m_IsGathered = false;
        }
        if (m_Scene == null || m_Scene.CurrentState != MainGameScene.State.Battle)
        {
            m_Steer.Release();
            return;
        }
        if (!m_IsGathered)
        {
            m_Steering.Gather(World);
            m_IsGathered = true;
            m_TargetFrames = 0;
        }
        Steer();
    }

    private void PressScreenButtons()
    {
        var fade = FadeManager.Instance;
        if (m_Tapper?.FindPressable() == null || fade == null || fade.Progress > 0f)
        {
            m_ButtonTime = 0f;
            return;
        }
        m_ButtonTime += World.Time.UnscaledDeltaTime;
        if (m_ButtonTime < BUTTON_DELAY) return;
        m_ButtonTime = 0f;
        m_Tapper.TapPressable();
    }

    private void Steer()
    {
        var crowd = PlayerGroup.Instance;
        var course = CourseManager.Instance;
        var centre = crowd?.CenterChara;
        if (crowd == null || course == null || !centre.IsAlive())
        {
            m_Steer.Release();
            return;
        }
        float centreX = centre!.CharaController.ModelTransform.LocalPosition.X;
        MeasureCrowd(crowd, centreX, out float frontZ, out float spreadLeft, out float spreadRight);
        TargetX = Delayed(m_Steering.Target(centreX, frontZ, crowd.GetAliveCount(), course.LaneHarfWidth, spreadLeft, spreadRight));
        float error = TargetX - centreX;
        float power = MathF.Abs(error) < DEAD_ZONE ? 0f : Math.Clamp(error * STEER_GAIN, -1f, 1f);
        // The target is a place on the road; the finger moves on the screen, which may show the road mirrored.
        // The same power whatever sensitivity the player has chosen.
        float pixels = PlayerGroup.FULL_POWER_SWIPE * World.Screen.Height / TouchController.REFERENCE_HEIGHT;
        MoveFinger(power * pixels * m_SteerScale / crowd.Sensitivity * crowd.ScreenSteerSign);
    }

    /// <summary>The target of <see cref="m_DelayFrames"/> frames ago (the first one until the battle is that old).</summary>
    private float Delayed(float target)
    {
        int length = m_DelayedTargets.Length;
        m_DelayedTargets[m_TargetFrames % length] = target;
        int back = Math.Min(m_DelayFrames, m_TargetFrames);
        float delayed = m_DelayedTargets[(m_TargetFrames - back) % length];
        m_TargetFrames++;
        return delayed;
    }

    /// <summary>The front's z and how far the living members reach left and right of the centre's x.</summary>
    private static void MeasureCrowd(PlayerGroup crowd, float centreX, out float frontZ, out float spreadLeft, out float spreadRight)
    {
        frontZ = float.MinValue;
        float min = centreX, max = centreX;
        var list = crowd.CharaList;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (!data.IsValid || data.IsDead || data.IsWoman) continue;
            float x = data.SidePosX;
            if (x < min) min = x;
            if (x > max) max = x;
            float z = data.ModelPos.Z;
            if (z > frontZ) frontZ = z;
        }
        if (frontZ == float.MinValue) frontZ = 0f;
        spreadLeft = centreX - min;
        spreadRight = max - centreX;
    }

    /// <summary>Drags the finger by <paramref name="dx"/> pixels; at the screen's edge it is lifted and put down again in the middle.</summary>
    private void MoveFinger(float dx)
    {
        float width = World.Screen.Width;
        if (!m_Steer.IsDown)
        {
            m_Steer.Press(new Vector2(width * 0.5f, World.Screen.Height * FINGER_HEIGHT));
            return;
        }
        float x = m_Steer.Position.X + dx;
        if (x < width * FINGER_MARGIN || x > width * (1f - FINGER_MARGIN)) m_Steer.Release();
        else m_Steer.MoveTo(new Vector2(x, m_Steer.Position.Y));
    }
}
