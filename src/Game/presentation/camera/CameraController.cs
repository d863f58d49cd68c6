using System.Collections;

/// <summary>
/// The game camera's two-level rig: a pivot that follows a target (normally the crowd's centre member)
/// and the camera on the pivot at a fixed local offset and turn, every number from the current
/// <see cref="CameraParam"/>. It blends over time to another view and/or target, and shakes, with a
/// colour fringe through the post-processing volume, while a crowd member dies.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The colour fringe's strength while the camera shakes.</summary>
    public const float SHAKE_CHROMATIC_ABERRATION = 0.5f;

    internal CameraParam? m_CameraParam;
    internal Transform? m_CameraParentTransform;
    internal Transform? m_CameraTransform;
    internal Camera? m_Camera;
    internal PostProcessVolume? m_Volume;
    internal Transform? m_FollowTargetTransform;
    private CameraParam? m_NextCameraParam;
    private Transform? m_NextFollowTargetTransform;
    private float m_CrossFadeDuration;
    private float m_CrossFadeElapsedTime;
    private Vector3 m_FollowTargetPosition;
    private Quaternion m_FollowTargetRotation = Quaternion.Identity;
    private Vector3 m_CameraLocalPosition;
    private RoutineHandle m_ShakeRoutine;
    private Vector3 m_ShakeOffset;
    private ChromaticAberration? m_ChromaticAberration;
    private CameraParam? m_SubscribedParam;
    private readonly ShakeRoutine m_Shake;

    public CameraController() => m_Shake = new ShakeRoutine(this);

    public CameraParam? CameraParam => m_CameraParam;
    public Transform? FollowTargetTransform => m_FollowTargetTransform;
    public bool IsCrossFading => m_CrossFadeDuration > 0f;
    public Vector3 ShakeOffset => m_ShakeOffset;

    /// <summary>
    /// Whether the camera looks back along the road, so the world's +x shows on the left of the screen (the
    /// chase view, in front of the crowd looking at it and the horde behind it).
    /// </summary>
    public bool IsScreenMirrored => m_CameraTransform != null && m_CameraTransform.Right.X < 0f;

    public void Init() => OnValueChangedCamera();

    public void SetFollowTargetTransform(Transform? followTargetTransform)
    {
        m_FollowTargetTransform = followTargetTransform;
        OnValueChangedCamera();
    }

    public void CrossFadeParam(CameraParam cameraParam, float duration)
        => CrossFadeParamAndTarget(cameraParam, m_FollowTargetTransform, duration);

    public void CrossFadeTarget(Transform? followTargetTransform, float duration)
        => CrossFadeParamAndTarget(m_CameraParam, followTargetTransform, duration);

    /// <summary>The current view and target are replaced only when the blend completes.</summary>
    public void CrossFadeParamAndTarget(CameraParam? cameraParam, Transform? followTargetTransform, float duration)
    {
        m_NextCameraParam = cameraParam;
        m_NextFollowTargetTransform = followTargetTransform;
        m_CrossFadeDuration = duration;
        m_CrossFadeElapsedTime = 0f;
    }

    /// <summary>
    /// Stops a running shake where it stands and starts a new one; its first frame runs in this call. With
    /// shaking turned off the shake still runs, still for nothing: its draws from the world's random source
    /// stay, so the setting never changes the play itself.
    /// </summary>
    public void Shake(float duration, float magnitude)
    {
        if (!CameraShakeSetting.Of(World).Enabled) magnitude = 0f;
        if (m_ShakeRoutine.IsRunning) StopRoutine(m_ShakeRoutine);
        m_ShakeRoutine = StartRoutine(m_Shake.Begin(duration, magnitude));
    }

    protected override void OnEnable()
    {
        m_SubscribedParam = m_CameraParam;
        if (m_SubscribedParam != null) m_SubscribedParam.OnValueChanged += OnValueChangedCamera;
    }

    protected override void OnDisable()
    {
        if (m_SubscribedParam != null) m_SubscribedParam.OnValueChanged -= OnValueChangedCamera;
        m_SubscribedParam = null;
    }

    protected override void Start()
    {
        if (m_Volume != null && m_Volume.TryGetChromaticAberration(out var effect)) m_ChromaticAberration = effect;
    }

    /// <summary>After everything else has moved, so the target is where it will be drawn.</summary>
    protected override void LateUpdate()
    {
        var p = m_CameraParam;
        if (p == null || m_CameraParentTransform == null || m_CameraTransform == null) return;
        if (m_FollowTargetTransform.IsAlive())
        {
            m_FollowTargetPosition = m_FollowTargetTransform!.Position;
            m_FollowTargetRotation = m_FollowTargetTransform.Rotation;
        }
        var pivot = m_CameraParentTransform;
        if (m_CrossFadeDuration <= 0f || m_NextCameraParam == null)
        {
            pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, m_FollowTargetPosition, Mathf.Clamp01(p.FollowSpeed));
            pivot.LocalRotation = m_FollowTargetRotation * Mathf.Euler(p.Rotation);
            m_CameraTransform.LocalPosition = m_CameraLocalPosition + m_ShakeOffset;
            return;
        }
        CrossFade(p, m_NextCameraParam, pivot);
    }

    private void CrossFade(CameraParam p, CameraParam n, Transform pivot)
    {
        m_CrossFadeElapsedTime += World.Time.DeltaTime;
        float t = Mathf.Clamp01(m_CrossFadeElapsedTime / m_CrossFadeDuration);
        if (m_NextFollowTargetTransform.IsAlive())
        {
            m_FollowTargetPosition = Vector3.Lerp(m_FollowTargetPosition, m_NextFollowTargetTransform!.Position, t);
            m_FollowTargetRotation = Quaternion.Lerp(m_FollowTargetRotation, m_NextFollowTargetTransform.Rotation, t);
        }
        float followSpeed = Mathf.Lerp(p.FollowSpeed, n.FollowSpeed, t);
        m_CameraLocalPosition = Vector3.Lerp(p.Position, n.Position, t);
        var selfRotation = Vector3.Lerp(p.SelfRotation, n.SelfRotation, t);
        if (m_Camera != null) m_Camera.FieldOfView = Mathf.Lerp(p.FOV, n.FOV, t);
        pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, m_FollowTargetPosition, Mathf.Clamp01(followSpeed));
        // The pivot's own turn is not blended: it stays the outgoing view's until the blend is over.
        pivot.LocalRotation = m_FollowTargetRotation * Mathf.Euler(p.Rotation);
        m_CameraTransform!.LocalPosition = m_CameraLocalPosition + m_ShakeOffset;
        m_CameraTransform.LocalRotation = Mathf.Euler(selfRotation);
        if (t < 1f) return;
        m_CameraParam = n;
        m_FollowTargetTransform = m_NextFollowTargetTransform;
        m_CrossFadeDuration = 0f;
    }

    /// <summary>The snap: the rig takes the current view on the current target at once.</summary>
    private void OnValueChangedCamera()
    {
        var p = m_CameraParam;
        if (!m_FollowTargetTransform.IsAlive() || p == null) return;
        if (m_Camera != null) m_Camera.FieldOfView = p.FOV;
        if (m_CameraParentTransform != null)
        {
            m_CameraParentTransform.LocalPosition = m_FollowTargetTransform!.Position;
            m_CameraParentTransform.LocalRotation = m_FollowTargetTransform.Rotation * Mathf.Euler(p.Rotation);
        }
        m_CameraLocalPosition = p.Position;
        if (m_CameraTransform == null) return;
        m_CameraTransform.LocalPosition = p.Position;
        m_CameraTransform.LocalRotation = Mathf.Euler(p.SelfRotation);
    }

    private void SetAberration(float intensity)
    {
        if (m_ChromaticAberration != null) m_ChromaticAberration.Intensity = intensity;
    }

    /// <summary>
    /// The shake as one reused routine object, so a member's death allocates nothing: jitter the camera
    /// in x and y each frame for the duration, then settle and switch the fringe off.
    /// </summary>
    private sealed class ShakeRoutine : IEnumerator
    {
        private readonly CameraController m_Owner;
        private float m_Duration;
        private float m_Magnitude;
        private float m_Elapsed;
        private bool m_Started;

        public ShakeRoutine(CameraController owner) => m_Owner = owner;

        public object? Current => null;

        public IEnumerator Begin(float duration, float magnitude)
        {
            m_Duration = duration;
            m_Magnitude = magnitude;
            m_Started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!m_Started)
            {
                m_Started = true;
                m_Elapsed = 0f;
                m_Owner.SetAberration(SHAKE_CHROMATIC_ABERRATION);
            }
            if (m_Elapsed < m_Duration)
            {
                var random = m_Owner.World.Random;
                m_Owner.m_ShakeOffset = new Vector3(random.Range(-1f, 1f) * m_Magnitude, random.Range(-1f, 1f) * m_Magnitude, 0f);
                m_Elapsed += m_Owner.World.Time.DeltaTime;
                return true;
            }
            m_Owner.m_ShakeOffset = Vector3.Zero;
            m_Owner.SetAberration(0f);
            return false;
        }

        public void Reset() => m_Started = false;
    }
}
