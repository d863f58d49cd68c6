using Scenes.MainGame.Players;

/// <summary>
/// The cut-scene after a won battle: the crowd walks on past the goal line to the bus stop, each member
/// that reaches it jumps for the escape car's ride point, those that land are seated in the car (up to
/// <see cref="MAX_SEATED"/>; later ones are counted and hidden), chasers that run into the fall zone drop
/// away, and once everyone has boarded the car drives off. A member that can never reach the car does
/// not hold it: boarding also ends when every member counted at its start has boarded, died or gone, or
/// <see cref="RIDE_TIMEOUT"/> seconds after the last landing (or after boarding began, if none has landed).
/// </summary>
public sealed class WinProductionSequence
{
    public const int MAX_SEATED = 150;
    public const float WALK_BLEND = 0.3f;
    /// <summary>
    /// The chase view looks back at the crowd and the boarding view looks on towards the car: a blend
    /// between them swings the camera through a half turn, and its middle frames show the road askew
    /// over the sky. The change is made within one frame instead, a cut; the camera's follow then carries
    /// it the few units to the bus stop.
    /// </summary>
    public const float JUMP_CAMERA_DURATION = 1f / 60f;
    public const float SEATED_BLEND = 0.5f;
    public const float FALL_BLEND = 0.1f;
    public const float RIDER_DRAG = 0.15f;
    /// <summary>Seconds after the last landing at which the car leaves with whoever is on board.</summary>
    public const float RIDE_TIMEOUT = 5f;

    public enum State
    {
        None = 0,
        GoStraightBusStop = 1,
        Ride = 2,
        DriveAway = 3,
    }

    private CameraController? m_Camera;
    private CameraParam? m_JumpCameraParam;
    private Transform? m_JumpCameraTarget;
    private PlayerGroup? m_PlayerGroup;
    private EscapeCar? m_EscapeCar;
    private TriggerEnterObserver? m_ArriveBusStopObserver;
    private TriggerEnterObserver? m_EnemyFallTriggerObserver;
    private readonly StateManager<State> m_StateManager = new();
    private bool m_IsArrivedCharaToBusStop;
    private int m_RideCount;
    private int m_RideMax;
    private float m_SinceLastRide;
    /// <summary>Members that have landed in the car (seated or hidden), sized for a big crowd up front.</summary>
    private readonly HashSet<PlayerController> m_Boarded = new(MAX_SEATED * 2);
    private readonly Action<Collider> m_OnArrivedCharaToRidePoint;
    private readonly Action<Collider> m_OnArrivedCharaToBusStop;
    private readonly Action<Collider> m_OnArrivedEnemyToFallPoint;

    public WinProductionSequence()
    {
        m_OnArrivedCharaToRidePoint = OnArrivedCharaToRidePoint;
        m_OnArrivedCharaToBusStop = OnArrivedCharaToBusStop;
        m_OnArrivedEnemyToFallPoint = OnArrivedEnemyToFallPoint;
    }

    public bool IsEnd { get; private set; }
    public State CurrentState => m_StateManager.CurrState;
    public int RideCount => m_RideCount;
    public int RideMax => m_RideMax;

    public void Init(CameraController? camera, CameraParam? jumpCameraParam, Transform? jumpCameraTarget, PlayerGroup? playerGroup,
        EscapeCar? escapeCar, TriggerEnterObserver? arriveBusStopObserver, TriggerEnterObserver? enemyFallTriggerObserver)
    {
        m_Camera = camera;
        m_JumpCameraParam = jumpCameraParam;
        m_JumpCameraTarget = jumpCameraTarget;
        m_PlayerGroup = playerGroup;
        m_EscapeCar = escapeCar;
        m_ArriveBusStopObserver = arriveBusStopObserver;
        m_EnemyFallTriggerObserver = enemyFallTriggerObserver;
        escapeCar?.OnArrivedRidePoint?.TriggerEnterAction?.AddListener(m_OnArrivedCharaToRidePoint);
        arriveBusStopObserver?.TriggerEnterAction?.AddListener(m_OnArrivedCharaToBusStop);
        enemyFallTriggerObserver?.TriggerEnterAction?.AddListener(m_OnArrivedEnemyToFallPoint);
        m_StateManager.SetImmediateExecution(true);
        m_StateManager.AddState(State.GoStraightBusStop, GoStraightBusStop);
        m_StateManager.AddState(State.Ride, Ride);
        m_StateManager.AddState(State.DriveAway, DriveAway);
        m_StateManager.CurrState = State.GoStraightBusStop;
    }

    public void UpdateMain() => m_StateManager.Update();

    /// <summary>The car has begun to drive away (or the sequence is over): from here a tap may cut it short.</summary>
    public bool IsCarStarted => IsEnd || m_StateManager.CurrState == State.DriveAway;

    /// <summary>Ends the sequence where it stands once the car has started; before that it does nothing.</summary>
    public void Skip()
    {
        if (!IsCarStarted) return;
        IsEnd = true;
        m_StateManager.CurrState = State.None;
    }

    private State GoStraightBusStop()
    {
        if (m_StateManager.IsChangedState && m_PlayerGroup != null)
        {
            m_PlayerGroup.SetAnimationState(CharaAnimation.State.WalkForward, WALK_BLEND);
            m_PlayerGroup.SetCompanionRotationOffset(Quaternion.Identity);
            m_PlayerGroup.StartMoveForward();
            m_PlayerGroup.HideCompanionCount();
        }
        return m_IsArrivedCharaToBusStop ? State.Ride : State.GoStraightBusStop;
    }

    private State Ride()
    {
        if (m_StateManager.IsChangedState)
        {
            m_SinceLastRide = 0f;
            if (m_PlayerGroup != null)
            {
                m_PlayerGroup.SetAnimationState(CharaAnimation.State.WalkForward, WALK_BLEND);
                m_PlayerGroup.StartMoveForward();
                m_RideMax = m_PlayerGroup.GetAliveCountAll();
            }
            m_Camera?.CrossFadeParamAndTarget(m_JumpCameraParam, m_JumpCameraTarget, JUMP_CAMERA_DURATION);
        }
        else m_SinceLastRide += m_PlayerGroup?.World.Time.DeltaTime ?? 0f;
        return IsBoardingOver() ? State.DriveAway : State.Ride;
    }

    /// <summary>Everyone counted has landed; or none is left who could (all aboard, dead or gone); or the car has waited long enough.</summary>
    private bool IsBoardingOver()
    {
        if (m_RideCount >= m_RideMax) return true;
        if (m_SinceLastRide >= RIDE_TIMEOUT) return true;
        return m_PlayerGroup == null || CountStillToBoard() == 0;
    }

    /// <summary>
    /// Members still in the air or on the road when the car leaves squeeze in unseen, as the car's
    /// overflow does: nobody is left jumping after a car that has gone.
    /// </summary>
    private void HideStragglers()
    {
        if (m_PlayerGroup == null) return;
        var list = m_PlayerGroup.CharaList;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (data.IsValid && !data.IsDead && !m_Boarded.Contains(data.Player!)) data.Player!.SceneObject.SetActive(false);
        }
    }

    /// <summary>Living members that have not yet landed in the car.</summary>
    private int CountStillToBoard()
    {
        var list = m_PlayerGroup!.CharaList;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (data.IsValid && !data.IsDead && !m_Boarded.Contains(data.Player!)) count++;
        }
        return count;
    }

    private State DriveAway()
    {
        if (m_StateManager.IsChangedState)
        {
            m_EscapeCar?.DriveAway();
            HideStragglers();
        }
        if (m_EscapeCar != null && !m_EscapeCar.IsEndAnimation) return State.DriveAway;
        IsEnd = true;
        return State.None;
    }

    private static bool IsCrowdMember(Collider collider)
    {
        var tag = collider.SceneObject.Tag;
        return tag == GameLayers.TAG_PLAYER || tag == GameLayers.TAG_WOMAN;
    }

    private void OnArrivedCharaToBusStop(Collider collider)
    {
        if (!IsCrowdMember(collider)) return;
        var player = collider.SceneObject.GetComponentInParent<PlayerController>(includeInactive: true);
        if (player != null && m_EscapeCar != null) player.Jump(m_EscapeCar.RidePoint);
        m_IsArrivedCharaToBusStop = true;
    }

    private void OnArrivedCharaToRidePoint(Collider collider)
    {
        if (!IsCrowdMember(collider)) return;
        var player = collider.SceneObject.GetComponentInParent<PlayerController>(includeInactive: true);
        if (player != null)
        {
            player.SetUpdate(false);
            m_Boarded.Add(player);
        }
        if (m_RideCount >= MAX_SEATED) collider.SceneObject.SetActive(false);
        else Seat(player, collider);
        m_RideCount++;
        m_SinceLastRide = 0f;
    }

    private void Seat(PlayerController? player, Collider collider)
    {
        player?.CharaController.Animator.SetState(CharaAnimation.State.Idle, SEATED_BLEND);
        var seat = SeatOf(m_EscapeCar);
        if (seat != null) collider.SceneObject.Transform.SetParent(seat, keepWorld: true);
        var body = collider.SceneObject.GetComponent<PhysicsBody>();
        if (body != null)
        {
            body.Drag = RIDER_DRAG;
            body.Constraints |= BodyConstraints.FreezeRotation;
            body.UseGravity = true;
        }
        collider.SceneObject.Layer = GameLayers.IndexOf(GameLayers.GOAL_CHARA);
    }

    /// <summary>The car's seat: the first child of the first child of the car's object.</summary>
    private static Transform? SeatOf(EscapeCar? car)
    {
        if (car == null || car.Transform.ChildCount == 0) return null;
        var body = car.Transform.GetChild(0);
        return body.ChildCount > 0 ? body.GetChild(0) : null;
    }

    private void OnArrivedEnemyToFallPoint(Collider collider)
    {
        if (collider.SceneObject.Tag != GameLayers.TAG_ENEMY) return;
        var body = collider.SceneObject.GetComponentInParent<PhysicsBody>();
        if (body != null)
        {
            body.Constraints &= ~BodyConstraints.FreezePositionY;
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        collider.SceneObject.GetComponentInParent<CharaController>()?.Animator.SetState(CharaAnimation.State.Fall, FALL_BLEND);
    }
}
