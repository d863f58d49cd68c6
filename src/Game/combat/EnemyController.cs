using Scenes.MainGame.Players;

namespace Scenes.MainGame.Enemies;

/// <summary>
/// The brain of one enemy: it runs straight on until it is close behind the crowd's centre member, then
/// steers at that member, leading its motion; it hurts crowd members it touches. After the battle it runs
/// straight on, and after a lost battle it stands. The body (hit points, death, movement, animation) is
/// its character core; the enemy manager calls <see cref="UpdateMain"/> once a frame.
/// </summary>
public sealed partial class EnemyController : Behaviour
{
    public enum State
    {
        None = 0,
        ForwardMove = 1,
        ChaseMove = 2,
        MoveForward = 3,
    }

    /// <summary>Damage dealt to a crowd member per contact.</summary>
    public const int CONTACT_DAMAGE = 5;
    /// <summary>The sideways speed is this share of the forward speed.</summary>
    private const float SIDE_SPEED_RATE = 0.5f;
    /// <summary>After the battle no enemy runs faster than this times the crowd's base speed.</summary>
    private const float END_BATTLE_SPEED_RATE = 1.5f;

    internal PlayerParam? m_PlayerParam;
    internal EnemyParam? m_EnemyParam;
    internal CharaController m_CharaController = null!;
    internal EnemyDeadColorChanger? m_DeadColorChanger;

    private EnemyTable.Data? m_EnemyTableData;
    private PlayerGroup? m_PlayerGroup;
    private readonly StateManager<State> m_StateManager = new();
    private float m_ElapsedTime;
    private Vector3 m_PrevPlayerPosition;

    private readonly Action m_OnEndBattle;
    private readonly Action<bool> m_OnStartResult;
    private readonly Action<float> m_OnChangedMoveSpeedMag;
    private readonly Action m_OnDeadChara;
    private readonly ListenerList<Action<EnemyController>> m_DeadListeners = new();
    private EnemyParam? m_SubscribedParam;
    private bool m_IsSubscribed;

    public EnemyController()
    {
        // The states never change, so their table is made once with the object, not on every Init.
        m_StateManager.AddState(State.ForwardMove, ForwardMoveState);
        m_StateManager.AddState(State.ChaseMove, ChaseMoveState);
        m_StateManager.AddState(State.MoveForward, MoveForwardState);
        m_OnEndBattle = OnEndBattle;
        m_OnStartResult = OnStartResult;
        m_OnChangedMoveSpeedMag = OnChangedMoveSpeedMag;
        m_OnDeadChara = OnDeadChara;
    }

    /// <summary>Raised with the enemy once its death has played out (the core's notification, told with its sender).</summary>
    public event Action<EnemyController>? OnDeadAction { add => m_DeadListeners.Add(value); remove => m_DeadListeners.Remove(value); }

    public CharaController Chara => m_CharaController;
    public State CurrentState => m_StateManager.CurrState;
    public EnemyTable.Data? TableData => m_EnemyTableData;

    /// <summary>Prepares the enemy; it takes no decisions until <see cref="StartChase"/>.</summary>
    public void Init(EnemyTable.Data enemyTableData, PlayerGroup? playerGroup, float spawenOffsetX)
    {
        m_EnemyTableData = enemyTableData;
        m_PlayerGroup = playerGroup;
        m_CharaController.Init(false, enemyTableData.Hp, 0f, 0f, enemyTableData.Skin, spawenOffsetX);
        m_CharaController.SetScale(enemyTableData.Scale);
        UpdateMoveSpeed();

        m_StateManager.SetImmediateExecution(true);

        m_CharaController.OnDeadAction -= m_OnDeadChara;
        m_CharaController.OnDeadAction += m_OnDeadChara;
        Subscribe();
        m_DeadColorChanger?.Init();
    }

    /// <summary>Back to running straight on, also when already chasing.</summary>
    public void StartChase() => m_StateManager.CurrState = State.ForwardMove;

    public void UpdateMain()
    {
        m_StateManager.Update();
        m_CharaController.UpdateMain();
        m_DeadColorChanger?.ManagedUpdate();
    }

    /// <summary>
    /// While enemy <paramref name="j"/> of a spawner's list runs its frame, the ones ahead are asked for, and
    /// what their frames read as soon as those are in: a horde of a thousand does not stay in the caches from
    /// one frame to the next (see <see cref="Prefetch"/>). Never inlined, for the same reason as the crowd's.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static void PrefetchAhead(List<EnemyController> enemies, int j)
    {
        const int AHEAD = Prefetch.AHEAD;
        int count = enemies.Count;
        if (count < PREFETCH_MIN_ENEMIES) return;
        if (j + 2 * AHEAD < count) Prefetch.Object(enemies[j + 2 * AHEAD]);
        if (j + AHEAD < count)
        {
            var ahead = enemies[j + AHEAD];
            Prefetch.Object(ahead.m_CharaController);
            Prefetch.Object(ahead.m_StateManager);
            Prefetch.Object(ahead.SceneObject);
        }
        if (j + AHEAD / 2 < count)
        {
            var next = enemies[j + AHEAD / 2];
            next.m_StateManager.PrefetchState();
            next.m_CharaController.PrefetchFrame();
        }
        if (j + 1 < count)
        {
            var chara = enemies[j + 1].m_CharaController;
            chara.PrefetchFrameDeep(0);
            chara.PrefetchPose(0);
        }
    }

    /// <summary>Below this many in a list, as for the crowd's members, asking ahead only costs.</summary>
    private const int PREFETCH_MIN_ENEMIES = 400;

    /// <summary>Bound to the relay of the enemy's contact volume: a crowd member or the woman it touches is hurt.</summary>
    public void TriggerEnterObject(Collider collider)
    {
        if (!collider.CompareTag(GameLayers.TAG_PLAYER) && !collider.CompareTag(GameLayers.TAG_WOMAN)) return;
        collider.GetComponentInParent<CharaController>()?.Damage(CONTACT_DAMAGE, false);
    }

    /// <summary>A destroyed enemy tells no one any more (and one made anew from it starts with no listeners).</summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        m_CharaController.OnDeadAction -= m_OnDeadChara;
        m_DeadListeners.Clear();
    }

    private void OnDeadChara() => m_DeadListeners.Invoke(this);

    private void OnEndBattle()
    {
        if (m_PlayerParam != null)
        {
            float cap = m_PlayerParam.MoveSpeed.Y * END_BATTLE_SPEED_RATE;
            if (m_CharaController.GetMoveSpeedZ() > cap) m_CharaController.ChangeMoveSpeedZ(cap);
        }
        m_StateManager.CurrState = State.MoveForward;
    }

    private void OnStartResult(bool isWin)
    {
        if (isWin) return;
        m_CharaController.ChangeMoveSpeedZ(0f);
        m_StateManager.CurrState = State.None;
    }

    // The multiplier is read from the asset, whatever the value passed.
    private void OnChangedMoveSpeedMag(float value) => UpdateMoveSpeed();

    private void UpdateMoveSpeed()
    {
        if (m_EnemyTableData == null) return;
        float s = m_EnemyTableData.MoveSpeed * (m_EnemyParam?.MoveSpeedRateMag ?? 1f);
        m_CharaController.ChangeMoveSpeed(s * SIDE_SPEED_RATE, s);
    }

    private void Subscribe()
    {
        if (!m_IsSubscribed)
        {
            MainGameEvent.OnEndBattleAction += m_OnEndBattle;
            MainGameEvent.OnStartResultAction += m_OnStartResult;
            m_IsSubscribed = true;
        }
        if (ReferenceEquals(m_SubscribedParam, m_EnemyParam)) return;
        if (m_SubscribedParam != null) m_SubscribedParam.OnChangedMoveSpeedMagAction -= m_OnChangedMoveSpeedMag;
        m_SubscribedParam = m_EnemyParam;
        if (m_SubscribedParam != null) m_SubscribedParam.OnChangedMoveSpeedMagAction += m_OnChangedMoveSpeedMag;
    }

    private void Unsubscribe()
    {
        if (m_IsSubscribed)
        {
            MainGameEvent.OnEndBattleAction -= m_OnEndBattle;
            MainGameEvent.OnStartResultAction -= m_OnStartResult;
            m_IsSubscribed = false;
        }
        if (m_SubscribedParam != null) m_SubscribedParam.OnChangedMoveSpeedMagAction -= m_OnChangedMoveSpeedMag;
        m_SubscribedParam = null;
    }
}
