using Scenes.MainGame.Players;

/// <summary>One crowd member: its role states, the jump, the turn with the course and its contact damage.</summary>
public sealed class PlayerController : Behaviour, ICourseRunner
{
    public enum State
    {
        None = 0,
        SlideIn = 1,
        Battle = 2,
        MoveForward = 3,
        MoveToTarget = 4,
    }

    internal CharaController m_CharaController = null!;
    internal PlayerParam? m_PlayerParam;
    internal PlayerModel? m_Model;

    public bool IsWoman { get; private set; }
    public bool IsSpecial { get; private set; }
    public bool IsGoal { get; private set; }
    public bool IsCompanion { get; private set; }
    public CharaController CharaController => m_CharaController;
    public PlayerModel? Model => m_Model;
    public WeaponController? Weapon => m_Model?.WeaponController;
    public State CurrentState => State.None;
    public Vector3 DirectionOfTravel { get; set; } = new(0f, 0f, 1f);

    public void Init(PlayerGroup playerGroup, bool isStartedBattle, float spawnOffsetX, bool isSpecial) { }
    public void UpdateInput(float inputMovePowerX) { }
    public void UpdateMain() { }
    public void SetUpdate(bool canUpdate) { }
    public void SetCompanion(bool isCompanion) => IsCompanion = isCompanion;
    public void Goal() => IsGoal = true;
    public void SetMoveSpeedMag(float moveSpeedMag) { }
    public void Jump(Vector3 landingPosition) { }
    public void SlideIn() { }
    public void StartBattle() { }
    public void StartMoveForward() { }
    public void StartMoveToTarget(Vector3 targetPosition) { }
    public void StopMove() { }
    public void TriggerEnterObject(Collider other) { }
}
