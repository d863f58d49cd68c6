using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;

/// <summary>
/// The cut-scene between the ready screen and the battle: the woman calls for help, turns and runs, the
/// horde starts its chase, the camera swings round to the chase view behind the crowd and the first
/// companion slides in. Each step's entry runs in the frame the step before it ends.
/// </summary>
public sealed class StartProductionSequence
{
    public const float WOMAN_DASH_DURATION = 0.5f;
    public const float ENEMY_DASH_DURATION = 0.5f;
    public const float CAMERA_MOVE_DURATION = 1f;
    public const float COMPANION_SLIDE_IN_DURATION = 0.5f;

    public enum State
    {
        None = 0,
        Helpme = 1,
        WomanDash = 2,
        EnemyDash = 3,
        CameraMove = 4,
        CompanionSlideIn = 5,
    }

    private CameraController? m_Camera;
    private CameraParam? m_ChaseCameraParam;
    private PlayerGroup? m_PlayerGroup;
    private EnemyManager? m_EnemyManager;
    private Woman? m_Woman;
    private PlayerController? m_Companion;
    private readonly StateManager<State> m_StateManager = new();
    private float m_ElapsedTime;
    private World? m_World;

    public bool IsEnd { get; private set; }

    public State CurrentState => m_StateManager.CurrState;

    public void Init(CameraController? camera, CameraParam? chaseCameraParam, PlayerGroup? playerGroup, EnemyManager? enemyManager)
    {
        m_Camera = camera;
        m_ChaseCameraParam = chaseCameraParam;
        m_PlayerGroup = playerGroup;
        m_EnemyManager = enemyManager;
        m_Woman = playerGroup?.GetWoman();
        m_Companion = playerGroup?.GetFirstCompanion();
        m_World = playerGroup?.World;
        m_StateManager.SetImmediateExecution(true);
        m_StateManager.AddState(State.Helpme, Helpme);
        m_StateManager.AddState(State.WomanDash, WomanDash);
        m_StateManager.AddState(State.EnemyDash, EnemyDash);
        m_StateManager.AddState(State.CameraMove, CameraMove);
        m_StateManager.AddState(State.CompanionSlideIn, CompanionSlideIn);
        m_StateManager.CurrState = State.Helpme;
    }

    public void Update() => m_StateManager.Update();

    private State Helpme()
    {
        if (m_StateManager.IsChangedState) m_Woman?.SpeakeHelpme();
        return m_Woman == null || m_Woman.IsEndHelpme ? State.WomanDash : State.Helpme;
    }

    private State WomanDash()
    {
        if (Entered()) m_Woman?.StartEscape();
        return m_ElapsedTime >= WOMAN_DASH_DURATION ? State.EnemyDash : State.WomanDash;
    }

    private State EnemyDash()
    {
        if (Entered()) m_EnemyManager?.StartChase();
        return m_ElapsedTime >= ENEMY_DASH_DURATION ? State.CameraMove : State.EnemyDash;
    }

    private State CameraMove()
    {
        if (Entered())
        {
            var centre = m_PlayerGroup?.CenterChara;
            m_Camera?.CrossFadeParamAndTarget(m_ChaseCameraParam, centre != null ? centre.Transform : null, CAMERA_MOVE_DURATION);
        }
        return m_ElapsedTime >= CAMERA_MOVE_DURATION ? State.CompanionSlideIn : State.CameraMove;
    }

    private State CompanionSlideIn()
    {
        if (Entered()) m_Companion?.SlideIn();
        if (m_ElapsedTime < COMPANION_SLIDE_IN_DURATION) return State.CompanionSlideIn;
        IsEnd = true;
        return State.None;
    }

    /// <summary>A timed step's clock: true on the entry run, which starts it at 0 (the entry frame does not count).</summary>
    private bool Entered()
    {
        if (m_StateManager.IsChangedState)
        {
            m_ElapsedTime = 0f;
            return true;
        }
        m_ElapsedTime += m_World?.Time.DeltaTime ?? 0f;
        return false;
    }
}
