using System.Collections;

/// <summary>
/// Drives a character's animation controller by hand. The engine does not advance these controllers
/// itself: each character gives its controller the time of two frames every second frame, and a change
/// of state switches the controller on for two frames so the new state takes effect at once.
/// </summary>
public sealed class CharaAnimation : Behaviour
{
    public enum State
    {
        Idle = 0,
        WalkBack = 1,
        WalkForward = 2,
        Damage = 3,
        Dead = 4,
        Dead2 = 5,
        Victory = 6,
        Defeat = 7,
        Jump = 8,
        Fall = 9,
        Escape = 10,
        Max = 11,
    }

    public enum FloatParam
    {
        Speed = 0,
        MoveAnimSpeed = 1,
        Max = 2,
    }

    private static readonly string[] STATE_NAMES =
    {
        "Idle", "WalkBack", "WalkForward", "Damage", "Dead", "Dead2", "Victory", "Defeat", "Jump", "Fall", "Escape",
    };

    private static readonly string[] PARAM_NAMES = { "Speed", "MoveAnimSpeed" };

    private static readonly int[] STATE_HASH = Hashes(STATE_NAMES);
    private static readonly int[] PARAM_HASH = Hashes(PARAM_NAMES);

    internal Animator? m_Animator;
    private readonly float[] m_PrevParams = new float[(int)FloatParam.Max];
    private float m_SkippedTime;
    /// <summary>Made with the component, so a character made again for the play switches states without allocating.</summary>
    private readonly SwitchOffAfterTwoFrames m_SwitchOff;
    private RoutineHandle m_SwitchOffHandle;
    private bool m_IsSwitchOffPending;

    public CharaAnimation() => m_SwitchOff = new SwitchOffAfterTwoFrames(this);

    public Animator? Animator => m_Animator;

    /// <summary>The controller's name of a state.</summary>
    public static string GetStateName(State state) => STATE_NAMES[(int)state];

    public static string GetParamName(FloatParam param) => PARAM_NAMES[(int)param];

    public void SetAnimator(Animator? animator) => m_Animator = animator;

    /// <summary>Collects the frame's time and hands it all to the controller when asked to.</summary>
    public void UpdateMain(bool isUpdateAnimator)
    {
        m_SkippedTime += World.Time.DeltaTime;
        if (!isUpdateAnimator) return;
        m_Animator?.Update(m_SkippedTime);
        m_SkippedTime = 0f;
    }

    /// <summary>Switches at once, without a blend (<paramref name="duration"/> is not used).</summary>
    public void SetState(State state, float duration)
    {
        if (m_Animator == null) return;
        m_Animator.Enabled = true;
        m_Animator.Play(STATE_HASH[(int)state]);
        // A second change within two frames restarts the count, so the newer state gets its two frames too.
        StopRoutine(m_SwitchOffHandle);
        m_SwitchOff.Restart();
        m_IsSwitchOffPending = true;
        m_SwitchOffHandle = StartRoutine(m_SwitchOff);
    }

    /// <summary>Starts fetching the last values sent, which every frame's <see cref="SetFloat"/> reads.</summary>
    internal void PrefetchParams() => Prefetch.Object(m_PrevParams);

    /// <summary>Sends the value only when it differs from the last one sent.</summary>
    public void SetFloat(FloatParam param, float value)
    {
        int i = (int)param;
        if (value == m_PrevParams[i]) return;
        m_PrevParams[i] = value;
        m_Animator?.SetFloat(PARAM_HASH[i], value);
    }

    /// <summary>
    /// A character put away in the middle of a state change loses the routine that would switch its
    /// controller off; it is switched off here, or the engine would advance it too once it came back.
    /// </summary>
    protected override void OnDisable()
    {
        if (!m_IsSwitchOffPending) return;
        m_IsSwitchOffPending = false;
        if (m_Animator.IsAlive()) m_Animator!.Enabled = false;
    }

    private static int[] Hashes(string[] names)
    {
        var hashes = new int[names.Length];
        for (int i = 0; i < names.Length; i++) hashes[i] = Animator.StringToHash(names[i]);
        return hashes;
    }

    /// <summary>
    /// The routine of a state change, kept and rewound rather than made anew, so deaths in the middle of a
    /// play allocate nothing: one frame, an advance by zero time, one more frame, then the controller off.
    /// </summary>
    private sealed class SwitchOffAfterTwoFrames(CharaAnimation owner) : IEnumerator
    {
        private int m_Step;

        public object? Current => null;

        public void Restart() => m_Step = 0;

        public bool MoveNext()
        {
            var animator = owner.m_Animator;
            switch (m_Step++)
            {
                case 0:
                    return true;
                case 1:
                    animator?.Update(0f);
                    return true;
                case 2:
                    owner.m_IsSwitchOffPending = false;
                    if (animator != null) animator.Enabled = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => m_Step = 0;
    }
}
