using Scenes.MainGame.Players;

/// <summary>
/// One crowd member: its role states (slide-in, battle, the walks of the win cut-scene), the jump, the
/// turn with the course and its contact damage to enemies. The crowd calls <see cref="UpdateInput"/> and
/// <see cref="UpdateMain"/> once a frame; the member's character core does the moving and the dying.
/// </summary>
public sealed partial class PlayerController : Behaviour, ICourseRunner
{
    public enum State
    {
        None = 0,
        SlideIn = 1,
        Battle = 2,
        MoveForward = 3,
        MoveToTarget = 4,
    }

    /// <summary>
    /// Progress per second, not units: the slide's share is elapsed time times 2, so it reaches 1
    /// after 0.5 s whatever the distance.
    /// </summary>
    private const float SLIDE_IN_SPEED = 2f;
    private const float JUMP_ANIMATION_DURATION = 0.1f;
    private const int CONTACT_DAMAGE = 2;
    private const float END_BATTLE_SPEED_MAG = 1.5f;

    internal CharaController m_CharaController = null!;
    internal PlayerModelCreator? m_ModelCreator;
    internal PlayerParam m_PlayerParam = new();
    internal WeaponParam m_WeaponParam = new();
    internal BulletParam? m_BulletParam;
    internal PaintParam? m_PaintParam;
    internal BulletParam.BulletType m_BulletType = BulletParam.BulletType.Default;
    /// <summary>The trigger volume that meets enemies; it keeps its own layer when the member's tree changes layer.</summary>
    internal SceneObject? m_ContactArea;

    /// <summary>The scene's paint manager, looked up once per scene for every player of the world.</summary>
    private static SceneSingletonLookup<PaintManager> PaintManagerLookup => World.Current.GetOrAddSingleton(static _ => new SceneSingletonLookup<PaintManager>());

    private readonly StateManagerEnum<State> m_StateManager = new();
    private readonly Action m_OnStartBattle;
    private readonly Action m_OnEndBattle;
    private readonly Action m_OnDeadChara;
    internal PlayerModel? m_Model;
    private PlayerGroup? m_PlayerGroup;
    private Transform m_Transform = null!;
    private float m_InputMovePowerX;
    private bool m_CanUpdate = true;
    private bool m_IsRetreat = true;
    private Vector3 m_StartPosition;
    private float m_ElpasedTime;
    private Vector3 m_DirectionOfTravel = new(0f, 0f, 1f);
    private Vector3 m_MoveTargetPosition;
    private Vector3 m_JumpStartPosition;
    private Vector3 m_JumpEndPosition;
    private float m_JumpDistance;

    public PlayerController()
    {
        // The states never change, so their table is made once with the object, not on every Init.
        m_StateManager.AddState(State.SlideIn, SlideInState);
        m_StateManager.AddState(State.Battle, BattleState);
        m_StateManager.AddState(State.MoveForward, MoveForwardState);
        m_StateManager.AddState(State.MoveToTarget, MoveToTargetState);
        m_OnStartBattle = OnStartBattle;
        m_OnDeadChara = OnDeadChara;
        GroupDeathRelay = () => m_PlayerGroup?.OnDeadChara(this);
        m_OnEndBattle = OnEndBattle;
    }

    /// <summary>Tells the member's group of its death; made once with the member, so joining the group again allocates nothing.</summary>
    internal Action GroupDeathRelay { get; }
    public bool IsWoman { get; private set; }
    public bool IsSpecial { get; private set; }
    public bool IsGoal { get; private set; }
    public bool IsCompanion { get; private set; }
    public CharaController CharaController => m_CharaController;
    public PlayerModel? Model => m_Model;
    /// <summary>The model's gun; none for the woman (and for a member whose model is missing).</summary>
    public WeaponController? Weapon => m_Model != null ? m_Model.WeaponController : null;
    public State CurrentState => m_StateManager.CurrState;
    public float InputMovePowerX => m_InputMovePowerX;
    public Vector3 JumpStartPosition => m_JumpStartPosition;

    public Vector3 DirectionOfTravel
    {
        get => m_DirectionOfTravel;
        set
        {
            m_DirectionOfTravel = value;
            m_CharaController.SetMoveDirection(value, false);
        }
    }

    public void Init(PlayerGroup playerGroup, bool isStartedBattle, float spawnOffsetX, bool isSpecial)
    {
        m_PlayerGroup = playerGroup;
        m_Transform = Transform;
        IsSpecial = isSpecial;
        IsWoman = Weapon == null;
        m_CharaController.Init(true, 1, m_PlayerParam.MoveSpeed, 0, spawnOffsetX);
        m_CharaController.OnDeadAction -= m_OnDeadChara;
        m_CharaController.OnDeadAction += m_OnDeadChara;
        InitWeapon();

        if (isStartedBattle) m_StateManager.CurrState = State.Battle;
    }

    public void UpdateInput(float inputMovePowerX) => m_InputMovePowerX = inputMovePowerX;

    public void UpdateMain()
    {
        if (!m_CanUpdate) return;
        m_StateManager.Update();
        // Checked again so that a SetUpdate(false) made during the state update stops the core in
        // this same frame.
        if (m_CanUpdate) m_CharaController.UpdateMain();
    }

    /// <summary>Starts fetching what this member's frame reads next (see <see cref="PlayerGroup"/>'s loop).</summary>
    internal void PrefetchFrame()
    {
        Prefetch.Object(m_Transform, Prefetch.TRANSFORM_BYTES);
        Prefetch.Object(m_StateManager);
        Prefetch.Object(SceneObject);
        Prefetch.Object(m_Model);
    }

    /// <summary>What this member's frame reaches through the objects <see cref="PrefetchFrame"/> asked for: its state's function and its gun.</summary>
    internal void PrefetchFrameDeep()
    {
        m_StateManager.PrefetchState();
        if (m_Model != null) Prefetch.Object(m_Model.m_WeaponController);
    }

    /// <summary>Starts fetching what tells whether this member lives: its object.</summary>
    internal void PrefetchLiving() => Prefetch.Object(SceneObject);

    public void SetUpdate(bool canUpdate) => m_CanUpdate = canUpdate;

    public void SetCompanion(bool isCompanion)
    {
        IsCompanion = isCompanion;
        // The woman keeps her own layer whether or not she is a companion.
        string layer = IsWoman ? GameLayers.WOMAN : isCompanion ? GameLayers.PLAYER : GameLayers.STRAY;
        SceneObject.SetLayerRecursively(GameLayers.IndexOf(layer));
        // Must follow the recursive call, which has just overwritten this object's layer too.
        if (m_ContactArea != null) m_ContactArea.Layer = GameLayers.IndexOf(GameLayers.PLAYER_CONTACT);
    }

    public void Goal()
    {
        IsGoal = true;
        m_PlayerGroup?.Goal();
    }

    public void SetMoveSpeedMag(float moveSpeedMag) => m_CharaController.SetMoveSpeedMag(moveSpeedMag);

    /// <summary>
    /// Stores the path only; the height is applied while the member is in MoveForward. For a level
    /// jump of 10 units at height 0, with 4 left, the curve is read at 1 - 4/10 = 0.6.
    /// </summary>
    public void Jump(Vector3 landingPosition)
    {
        m_JumpStartPosition = Transform.Position;
        m_JumpEndPosition = landingPosition;
        m_JumpDistance = Vector3.Distance(m_JumpStartPosition, m_JumpEndPosition);
        m_CharaController.Animator.SetState(CharaAnimation.State.Jump, JUMP_ANIMATION_DURATION);
    }

    public void SlideIn() => m_StateManager.CurrState = State.SlideIn;

    public void StartBattle() => m_StateManager.CurrState = State.Battle;

    public void StartMoveForward() => m_StateManager.CurrState = State.MoveForward;

    public void StartMoveToTarget(Vector3 targetPosition)
    {
        // Stored before the switch because the state steers towards this point on each update.
        m_MoveTargetPosition = targetPosition;
        m_StateManager.CurrState = State.MoveToTarget;
    }

    public void StopMove()
    {
        // No function is registered for None, so no state would replace the last power; without
        // this zero the core would keep moving.
        m_CharaController.SetMovePower(0f, 0f);
        m_StateManager.CurrState = State.None;
    }

    /// <summary>Contact damage: only a member of the crowd hurts an enemy it runs into; a stray does not.</summary>
    public void TriggerEnterObject(Collider other)
    {
        if (!IsCompanion || !other.SceneObject.CompareTag(GameLayers.TAG_ENEMY)) return;
        // The collider may sit on a child of the enemy, so the core is looked for up the
        // hierarchy; if there is none, nothing is hurt.
        var chara = other.SceneObject.GetComponentInParent<CharaController>();
        chara?.Damage(CONTACT_DAMAGE, false);
    }

    protected override void Awake()
    {
        if (m_ModelCreator == null) return;
        m_Model = m_ModelCreator.Create();
        if (m_Model != null) m_CharaController.Animator.SetAnimator(m_Model.Animator);
    }

    /// <summary>
    /// Assigning the field to its own property runs the setter, which passes the direction to the
    /// core, be it the default +Z or one set earlier.
    /// </summary>
    protected override void Start() => DirectionOfTravel = m_DirectionOfTravel;

    protected override void OnEnable()
    {
        MainGameEvent.OnStartBattleAction += m_OnStartBattle;
        MainGameEvent.OnEndBattleAction += m_OnEndBattle;
    }

    protected override void OnDisable()
    {
        MainGameEvent.OnStartBattleAction -= m_OnStartBattle;
        MainGameEvent.OnEndBattleAction -= m_OnEndBattle;
    }

    private void InitWeapon()
    {
        var weapon = Weapon;
        if (weapon == null) return;
        var entry = m_BulletParam?.GetBulletParam(m_BulletType);
        if (entry == null)
        {
            Log.Error($"BulletParam has no bullet {m_BulletType}; '{Name}' does not fire.");
            return;
        }
        weapon.Init(true, m_WeaponParam.WeaponData, entry.BulletData);
    }

    private void OnStartBattle()
    {
        if (m_PlayerGroup != null && m_StateManager.CurrState != State.SlideIn) m_StateManager.CurrState = State.Battle;
    }

    private void OnEndBattle()
    {
        // Y of the speed pair is the forward speed: a value of 6 becomes 9 after the battle.
        m_CharaController.ChangeMoveSpeedZ(END_BATTLE_SPEED_MAG * m_PlayerParam.MoveSpeed.Y);
        m_CharaController.UnlimitMove();
    }

    /// <summary>The ground keeps a splash where the member fell: the shared brush, scaled with the member and turned at random.</summary>
    private void OnDeadChara()
    {
        var paint = PaintManagerLookup.Get();
        if (m_PaintParam == null || paint == null) return;
        var brush = m_PaintParam.CompanionDeadBrush;
        brush.Scale *= m_Transform.LocalScale.X;
        brush.RotateAngle = World.Random.Range(0f, 360f);
        paint.Paint(m_Transform.Position, m_Model != null ? m_Model.Transform.Position : m_Transform.Position, brush);
    }
}
