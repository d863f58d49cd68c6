namespace Engine;

/// <summary>
/// Plays a controller's states on the rig under its object. <see cref="Play(int, float)"/> switches
/// at once (no blending); <see cref="Update"/> advances by hand; while enabled and active the engine
/// advances it every frame by the scaled frame time. Each advance writes the current clip's pose to
/// the bones. One layer (layer 0). The state and parameters stay as they are while disabled.
/// </summary>
public sealed class Animator : Component, IRosterMember
{
    private AnimatorController? m_Controller;
    private AnimationState? m_State;
    private float m_StateTime;
    private float[] m_Parameters = Array.Empty<float>();
    private Pose? m_Pose;
    /// <summary>
    /// Its place in the <see cref="PoseBatch"/> and the batch's round (<see cref="PoseBatch.Round"/>) while its pose
    /// waits there: a later round means none waits. The thread that takes the pose writes nothing here, so the
    /// animator, read by the loop every frame, is not pulled away into another core's cache.
    /// </summary>
    private int m_WaitingSlot;
    private int m_WaitingRound = -1;

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>Setting a controller enters its default state and resets the parameters to their defaults.</summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            TakeWaitingPoseNow();
            m_Controller = value;
            m_Pose = null;
            m_State = value?.DefaultState;
            m_StateTime = 0f;
            m_Parameters = value == null ? Array.Empty<float>() : new float[value.ParameterCount];
            for (int i = 0; i < m_Parameters.Length; i++) m_Parameters[i] = value!.GetParameterDefault(i);
            value?.Seal();
        }
    }

    /// <summary>
    /// How far outside every view, beyond its group's ball, a culled rig still takes its pose: the views are
    /// those of the last frame, and a character walking into view must already stand in its current pose.
    /// </summary>
    public const float CULL_MARGIN = 2f;

    private RendererGroup? m_Group;

    /// <summary>
    /// Off-screen members of a big crowd are most of the cost of its poses, and nobody sees them; a rig that
    /// opts in skips its pose while its group is out of view (<see cref="AnimatorCullingMode"/>).
    /// </summary>
    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>
    /// Whether the rig's pose may wait for the end of a pose batch (<see cref="AnimationSystem.BeginPoseBatch"/>)
    /// and be taken there on another thread: say so only for an animator whose clips write nothing but its own
    /// bones and whose bones nobody reads in the rest of the loop that advances it.
    /// </summary>
    public bool PosesInBatch { get; set; }

    /// <summary>Multiplies every advance, by hand or by the engine.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationState? CurrentState => m_State;
    public string CurrentStateName => m_State?.Name ?? string.Empty;
    public int CurrentStateHash => m_State?.Hash ?? 0;
    /// <summary>Seconds of clip time since the current state was entered.</summary>
    public float StateTime => m_StateTime;

    /// <summary>
    /// The state the rig was last posed in, or none while it has not been posed since it was made or reused
    /// (it stands as built): with <see cref="PosedTime"/> and <see cref="Parameters"/>, what a backend's
    /// picture of the character must show.
    /// </summary>
    internal AnimationState? PosedState => m_Pose?.PosedState;

    /// <summary>The clip time of the last pose, within one play.</summary>
    internal float PosedTime => m_Pose?.PosedTime ?? 0f;

    internal ReadOnlySpan<float> Parameters => m_Parameters;

    /// <summary>Plays of the current clip so far: 1 is the end of a non-looping clip, 2.5 halfway through a loop's third play.</summary>
    public float NormalizedTime
    {
        get
        {
            if (m_State == null) return 0f;
            return m_State.Length > 0f ? m_StateTime / m_State.Length : 1f;
        }
    }

    public bool IsInState(int hash) => m_State != null && m_State.Hash == hash;
    public bool IsInState(string name) => IsInState(StringToHash(name));

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer (0).");
        return m_State == null ? default : new AnimatorStateInfo(m_State.Hash, NormalizedTime, m_State.Length, m_State.Loop);
    }

    public bool HasState(int hash) => m_Controller?.FindState(hash) != null;

    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    /// <summary>Switches to the state at once, at <paramref name="normalizedTime"/>; playing the current state restarts it.</summary>
    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Advances the current state by <paramref name="deltaTime"/> × <see cref="Speed"/> × the state's rate and poses the rig.</summary>
    public void Update(float deltaTime)
    {
        TakeWaitingPoseNow();
        if (m_State == null) return;
        float rate = m_State.Speed;
        if (m_State.SpeedParameterHash != 0) rate *= GetFloat(m_State.SpeedParameterHash);
        m_StateTime += deltaTime * Speed * rate;
        if (m_StateTime < 0f) m_StateTime = 0f;
        if (IsCulled()) return;
        if (PosesInBatch && TryWait()) return;
        ApplyPose();
    }

    /// <summary>Lists the pose in the world's open batch; false when none is open.</summary>
    private bool TryWait()
    {
        var batch = World.Animation.Batch;
        if (!batch.IsOpen) return false;
        m_Pose ??= Bind(m_Controller!);
        m_WaitingSlot = batch.Add(this);
        m_WaitingRound = batch.Round;
        return true;
    }

    /// <summary>The batch takes the pose this animator left waiting, on whichever thread runs its chunk.</summary>
    internal void TakeWaitingPose() => ApplyPose();

    /// <summary>How many links <see cref="PrefetchWaitingPose"/> has.</summary>
    internal const int POSE_LINKS = 3;

    /// <summary>Starts fetching what taking the waiting pose reads, one link a call: the rig, then its arrays, then its bones.</summary>
    internal void PrefetchWaitingPose(int link)
    {
        if (link == 0) Prefetch.Object(m_Pose);
        else m_Pose?.Prefetch(link == 1);
    }

    /// <summary>Before anything the waiting pose reads changes, the pose is taken here, as it would have been.</summary>
    private void TakeWaitingPoseNow()
    {
        if (m_WaitingRound < 0) return;
        var batch = World.Animation.Batch;
        int round = m_WaitingRound;
        m_WaitingRound = -1;
        if (round != batch.Round) return;
        batch.Remove(m_WaitingSlot);
        ApplyPose();
    }

    /// <summary>Whether this advance may leave the rig as it is: culling is on and its group is well out of every view.</summary>
    private bool IsCulled()
    {
        if (CullingMode != AnimatorCullingMode.CullUpdateTransforms) return false;
        if (m_Group == null || m_Group.IsDestroyed) m_Group = GetComponentInParent<RendererGroup>();
        if (m_Group == null || !m_Group.IsActiveAndEnabled) return false;
        m_Group.GetWorldBall(out var center, out float radius);
        return World.Rendering.IsOutOfView(center, radius + CULL_MARGIN);
    }

    /// <summary>
    /// Starts fetching what the next advance reads through the animator: its state, its parameters (a state's
    /// speed may be one) and the group whose ball decides the culling, or (<paramref name="first"/> false, once those are in) the group's placement.
    /// </summary>
    public void PrefetchCulling(bool first)
    {
        if (first)
        {
            Prefetch.Object(m_State);
            Prefetch.Object(m_Group);
            Prefetch.Object(m_Parameters);
        }
        else Prefetch.Object(m_Group?.AttachedTransform, Prefetch.TRANSFORM_BYTES);
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    /// <summary>The parameter's value; 0 for one the controller does not have.</summary>
    public float GetFloat(int hash)
    {
        int index = m_Controller?.ParameterIndex(hash) ?? -1;
        return index >= 0 ? m_Parameters[index] : 0f;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A stable name identifier (32-bit FNV-1a over the UTF-16 code units); build these once, not per frame.</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        for (int i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>Binds its rig when it wakes, so an animator made ahead of its play (<see cref="World.Prepare"/>) poses in the play without allocating.</summary>
    protected internal override void Awake()
    {
        if (m_Controller != null) m_Pose ??= Bind(m_Controller);
    }

    protected internal override void OnEnable() => World.Animation.Register(this);
    protected internal override void OnDisable() => World.Animation.Unregister(this);

    private void Play(int hash, float normalizedTime, string? name)
    {
        TakeWaitingPoseNow();
        var state = m_Controller?.FindState(hash);
        if (state == null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{name ?? hash.ToString()}'.");
            return;
        }
        m_State = state;
        m_StateTime = normalizedTime * state.Length;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        TakeWaitingPoseNow();
        int index = m_Controller?.ParameterIndex(hash) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}' has no parameter '{name ?? hash.ToString()}'.");
            return;
        }
        m_Parameters[index] = value;
    }

    /// <summary>A reused animator keeps the pose it bound to its own rig, which is built the same again.</summary>
    protected internal override object? KeepForReuse()
    {
        TakeWaitingPoseNow();
        return m_Pose;
    }

    /// <summary>As new: the parameters at their defaults; the kept pose serves again when the controller is the one it was bound for.</summary>
    protected internal override void Reused(object? kept)
    {
        m_Pose?.ForgetPosed();
        if (m_Controller == null) return;
        for (int i = 0; i < m_Parameters.Length; i++) m_Parameters[i] = m_Controller.GetParameterDefault(i);
        if (m_Pose == null && kept is Pose pose && pose.RigSize == m_Controller.RigSize) m_Pose = pose;
        m_Pose?.ForgetPosed();
    }

    private void ApplyPose()
    {
        var state = m_State!;
        m_Pose ??= Bind(m_Controller!);
        m_Pose.Use(state.BoneMap);
        float time = state.Clip.WrapTime(m_StateTime);
        state.Clip.Sample(this, time, m_Pose);
        m_Pose.Posed(state, time);
    }

    /// <summary>Finds each rig bone by name under this object once; "" is the object itself.</summary>
    private Pose Bind(AnimatorController controller)
    {
        var bones = new Transform?[controller.RigSize];
        for (int i = 0; i < bones.Length; i++)
        {
            string name = controller.GetRigBone(i);
            bones[i] = name.Length == 0 ? Transform : Transform.FindDeep(name);
        }
        return new Pose(bones);
    }
}
