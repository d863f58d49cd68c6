/// <summary>
/// The character core of crowd members and enemies alike: hit points, the character state machine,
/// damage and the played-out death (shrink, last effect, removal), and the reactions to the battle and
/// result events. Movement and animation go through its <see cref="CharaMove"/> and
/// <see cref="CharaAnimation"/>; the owner (a member or an enemy) calls <see cref="UpdateMain"/> once a frame.
/// </summary>
public sealed partial class CharaController : Behaviour
{
    public enum State
    {
        None = 0,
        Normal = 1,
        Damage = 2,
        Dead = 3,
        Finish = 4,
        Victory = 5,
        Defeat = 6,
    }

    /// <summary>The death burst sits this far above the model.</summary>
    private static readonly Vector3 DEAD_DAMAGE_EFFECT_OFFSET = new(0f, 2f, 0f);
    private const float DEAD_DAMAGE_EFFECT_SCALE = 1.5f;
    private const float STATE_CHANGE_DURATION = 0.1f;

    internal ModelSkinParam? m_ModelSkinParam;
    internal CharaMove m_CharaMove = null!;
    internal CharaAnimation m_Animator = null!;
    internal Transform m_ModelTransform = null!;
    internal Collider? m_Collider;
    internal Collider? m_ContactArea;
    internal ICharaSurroundings m_Surroundings = CharaSurroundings.Instance;

    private readonly StateManager<State> m_StateManager = new();
    private float m_ElapsedTime;
    private Vector3 m_NormalizedMoveDir = new(0f, 0f, 1f);
    private ModelSkinParam.Data m_ModelSkinData = new();
    private Vector3 m_StartLocalScale;
    private int m_UpdateCount;
    private bool m_Erase;

    private readonly Action<int> m_OnDamage;
    private readonly Action m_OnDead;
    private readonly Action m_OnStartBattle;
    private readonly Action m_OnEndBattle;
    private readonly Action<bool> m_OnStartResult;
    private HPController? m_SubscribedHP;

    public CharaController()
    {
        // The states never change, so their table is made once with the object, not on every Init.
        m_StateManager.AddState(State.Normal, NormalState);
        m_StateManager.AddState(State.Damage, DamageState);
        m_StateManager.AddState(State.Dead, DeadState);
        m_StateManager.AddState(State.Finish, FinishState);
        m_StateManager.AddState(State.Victory, VictoryState);
        m_StateManager.AddState(State.Defeat, DefeatState);
        m_OnDamage = OnDamage;
        m_OnDead = OnDead;
        m_OnStartBattle = OnStartBattle;
        m_OnEndBattle = OnEndBattle;
        m_OnStartResult = OnStartResult;
    }

    /// <summary>The hit points of the character's last life, when it was made again from a destroyed one: its Init restarts them.</summary>
    private HPController? m_SpareHP;

    public bool IsPlayer { get; private set; }
    public HPController? HP { get; private set; }
    private readonly ListenerList<Action> m_DeadListeners = new();
    /// <summary>Raised once the death has played out, just before an erased character is removed.</summary>
    public event Action? OnDeadAction { add => m_DeadListeners.Add(value); remove => m_DeadListeners.Remove(value); }

    public Transform ModelTransform => m_ModelTransform;
    public CharaAnimation Animator => m_Animator;
    public State CurrentState => m_StateManager.CurrState;
    public ModelSkinParam.Data ModelSkinData => m_ModelSkinData;

    public void Init(bool isPlayer, int hp, Vector2 moveSpeed, int modelSkinId, float spawenOffsetX)
    {
        IsPlayer = isPlayer;
        if (HP == null && m_SpareHP != null) HP = m_SpareHP;
        if (HP == null) HP = new HPController(hp);
        else
        {
            UnsubscribeHP();
            HP.Restart(hp);
        }
        m_SpareHP = null;
        // A character made anew from a fallen one fights again.
        if (m_Collider != null) m_Collider.Enabled = true;
        if (m_ContactArea != null) m_ContactArea.Enabled = true;
        SubscribeHP();

        // Without its record the character would have no width and no reaction times; it keeps the defaults.
        m_ModelSkinData = m_ModelSkinParam?.GetDataOrDefault(modelSkinId) ?? ModelSkinParam.Data.DEFAULT;

        // The sideways offset comes before the movement's start, so the first step does not read the
        // jump to the offset as motion and turn the model sideways.
        var lp = m_ModelTransform.LocalPosition;
        m_ModelTransform.LocalPosition = new Vector3(spawenOffsetX, lp.Y, lp.Z);

        m_CharaMove.Init(m_Surroundings.RoadWidth - m_ModelSkinData.Width);
        ChangeMoveSpeed(moveSpeed);
        SetMoveDirection(m_NormalizedMoveDir, true);

        m_UpdateCount = World.Random.Range(0, 2);

        m_StateManager.SetImmediateExecution(true);
        m_StateManager.CurrState = State.Normal;
    }

    /// <summary>The enemies' form: the two speeds apart.</summary>
    public void Init(bool isPlayer, int hp, float moveSpeedX, float moveSpeedZ, int modelSkinId, float spawenOffsetX)
        => Init(isPlayer, hp, new Vector2(moveSpeedX, moveSpeedZ), modelSkinId, spawenOffsetX);

    /// <summary>The state machine, then the animation step.</summary>
    public void UpdateMain()
    {
        m_StateManager.Update();
        UpdateAnimation();
    }

    public void StartBattle() => m_StateManager.CurrState = State.Normal;

    /// <summary>Starts fetching what this character's frame reads next: its movement, animation, model and hit points.</summary>
    internal void PrefetchFrame()
    {
        Prefetch.Object(m_CharaMove);
        Prefetch.Object(m_Animator);
        Prefetch.Object(m_ModelTransform, Prefetch.TRANSFORM_BYTES);
        Prefetch.Object(HP);
        Prefetch.Object(m_StateManager);
    }

    /// <summary>
    /// What this character's frame reaches through the objects <see cref="PrefetchFrame"/> asked for, one link a
    /// call: its state's function, its animation's last parameters and its model's children (which moving the
    /// model marks), then the model's second child.
    /// </summary>
    internal void PrefetchFrameDeep(int link)
    {
        if (link == 0)
        {
            m_StateManager.PrefetchState();
            m_Animator.PrefetchParams();
            m_ModelTransform.PrefetchChild(0);
        }
        else m_ModelTransform.PrefetchChild(1);
    }

    /// <summary>Starts fetching what tells whether this character lives, and where it stands sideways: its hit points and its model.</summary>
    internal void PrefetchLiving()
    {
        Prefetch.Object(HP);
        Prefetch.Object(m_ModelTransform, Prefetch.OBJECT_BYTES);
    }

    /// <summary>
    /// The pose's chain, one link a call, for the members just ahead: the rig's animator (its game-side
    /// controller is in by then), then what the animator reads (its state and its group), then the group's
    /// placement, which decides whether the pose is taken (see <see cref="PlayerGroup"/>'s loop).
    /// </summary>
    internal void PrefetchPose(int link)
    {
        var animator = m_Animator.m_Animator;
        if (link == 0) Prefetch.Object(animator);
        else animator?.PrefetchCulling(link == 1);
    }

    /// <summary>The hit points actually lost (<paramref name="cancelInvisible"/> is not used).</summary>
    public int Damage(int damage, bool cancelInvisible)
    {
        if (damage == 0 || HP == null) return 0;
        int h = HP.HP;
        HP.Damage(damage);
        return h - HP.HP;
    }

    /// <summary>A character made ahead of its play (at load) has its hit points ready for its Init when it wakes.</summary>
    protected override void Awake() => m_SpareHP ??= new HPController(0);

    protected override object? KeepForReuse() => HP ?? m_SpareHP;

    protected override void Reused(object? kept) => m_SpareHP = kept as HPController;

    public void SetScale(float scale) => m_ModelTransform.LocalScale = new Vector3(scale, scale, scale);

    protected override void OnEnable()
    {
        MainGameEvent.OnStartBattleAction += m_OnStartBattle;
        MainGameEvent.OnEndBattleAction += m_OnEndBattle;
        MainGameEvent.OnStartResultAction += m_OnStartResult;
        SubscribeHP();
    }

    protected override void OnDisable()
    {
        MainGameEvent.OnStartBattleAction -= m_OnStartBattle;
        MainGameEvent.OnEndBattleAction -= m_OnEndBattle;
        MainGameEvent.OnStartResultAction -= m_OnStartResult;
        UnsubscribeHP();
    }

    /// <summary>Follows <see cref="HP"/>: a new one replaces the old one's subscriptions.</summary>
    private void SubscribeHP()
    {
        if (!IsActiveAndEnabled || ReferenceEquals(m_SubscribedHP, HP)) return;
        UnsubscribeHP();
        if (HP == null) return;
        HP.OnDamageAction += m_OnDamage;
        HP.OnDeadAction += m_OnDead;
        m_SubscribedHP = HP;
    }

    private void UnsubscribeHP()
    {
        if (m_SubscribedHP == null) return;
        m_SubscribedHP.OnDamageAction -= m_OnDamage;
        m_SubscribedHP.OnDeadAction -= m_OnDead;
        m_SubscribedHP = null;
    }

    private void OnDamage(int damage) => m_Surroundings.PlayDamageSound(m_ModelTransform.Position);

    private void OnDead()
    {
        var state = m_StateManager.CurrState;
        if (state != State.Normal && state != State.Damage) return;
        // A falling body is out of the fight: bullets pass it and it touches nobody any more.
        if (m_Collider != null) m_Collider.Enabled = false;
        if (m_ContactArea != null) m_ContactArea.Enabled = false;
        m_StateManager.CurrState = State.Dead;
    }

    private void OnStartBattle()
    {
        // Only a character that was initialised (and so has hit points) takes part.
        if (HP != null) m_StateManager.CurrState = State.Normal;
    }

    private void OnEndBattle()
    {
        if (HasLife()) m_StateManager.CurrState = State.Finish;
    }

    private void OnStartResult(bool isWin)
    {
        if (HasLife() && IsPlayer == isWin) m_StateManager.CurrState = State.Victory;
    }

    private bool HasLife() => HP != null && !HP.IsDead;

    private void PlayEffectDeadDamage()
    {
        var effect = m_Surroundings.PlayDeadDamageEffect(m_ModelTransform.Position + DEAD_DAMAGE_EFFECT_OFFSET);
        if (effect != null) effect.LocalScale = Transform.LocalScale * DEAD_DAMAGE_EFFECT_SCALE;
    }

    private void PlayEffectDead() => m_Surroundings.PlayDeadEffect(m_ModelTransform.Position);
}
