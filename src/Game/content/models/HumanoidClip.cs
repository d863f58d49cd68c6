/// <summary>
/// One animation state of a humanoid as a clip: its pose function evaluates <see cref="HumanoidPoses"/>
/// and writes each bone as its rest placement turned (and, for the hips, shifted) by the pose.
/// </summary>
internal sealed class HumanoidClip
{
    /// <summary>
    /// Hashed once, because Apply looks the parameter up by this number on each evaluation.
    /// HumanoidControllers adds it with a default of 0, so the walks stand still until a character
    /// sets it.
    /// </summary>
    private static readonly int SPEED_HASH = Animator.StringToHash(CharaAnimation.GetParamName(CharaAnimation.FloatParam.Speed));

    private readonly CharaAnimation.State m_State;
    private readonly ClipStyle m_Style;
    private readonly float m_Length;
    /// <summary>
    /// The indices AddBone returned for this clip; Apply addresses the pose's bones by them.
    /// </summary>
    private readonly int m_Hips;
    private readonly int m_Torso;
    private readonly int m_Head;
    private readonly int m_ArmL;
    private readonly int m_ArmR;
    private readonly int m_LegL;
    private readonly int m_LegR;

    /// <summary>
    /// Gun and muzzle are not added: they hang under the right arm and follow its turn.
    /// </summary>
    private HumanoidClip(AnimationClip clip, CharaAnimation.State state, ClipStyle style)
    {
        m_State = state;
        m_Style = style;
        m_Length = clip.Length;
        m_Hips = clip.AddBone(HumanoidRig.HIPS);
        m_Torso = clip.AddBone(HumanoidRig.TORSO);
        m_Head = clip.AddBone(HumanoidRig.HEAD);
        m_ArmL = clip.AddBone(HumanoidRig.ARM_L);
        m_ArmR = clip.AddBone(HumanoidRig.ARM_R);
        m_LegL = clip.AddBone(HumanoidRig.LEG_L);
        m_LegR = clip.AddBone(HumanoidRig.LEG_R);
    }

    /// <summary>
    /// The pose function keeps the new instance alive with its clip. Models of one style share
    /// both, so anything that differs per model must come through Apply's arguments.
    /// </summary>
    public static AnimationClip Create(CharaAnimation.State state, ClipStyle style, float length, bool loop)
    {
        var clip = new AnimationClip(CharaAnimation.GetStateName(state), length, loop);
        clip.PoseFunction = new HumanoidClip(clip, state, style).Apply;
        return clip;
    }

    /// <summary>
    /// The pose starts zeroed, so a bone the state leaves unset is written back to its rest
    /// placement.
    /// </summary>
    private void Apply(Animator animator, float time, Pose pose)
    {
        var p = default(BodyPose);
        HumanoidPoses.Evaluate(m_State, m_Style, time, m_Length, animator.GetFloat(SPEED_HASH), ref p);
        // Only the hips are shifted. At the end of Dead the offset is -(0.88 - 0.14) = -0.74,
        // which leaves them 0.14 above the feet's level.
        pose.SetLocalPositionAndRotation(m_Hips, pose.GetRestPosition(m_Hips) + p.HipsOffset, Turned(pose, m_Hips, p.Hips));
        Turn(pose, m_Torso, p.Torso);
        Turn(pose, m_Head, p.Head);
        Turn(pose, m_ArmL, p.ArmL);
        Turn(pose, m_ArmR, p.ArmR);
        Turn(pose, m_LegL, p.LegL);
        Turn(pose, m_LegR, p.LegR);
    }

    private static void Turn(Pose pose, int bone, Vector3 degrees) => pose.SetLocalRotation(bone, Turned(pose, bone, degrees));

    /// <summary>
    /// Rest first, then the pose, so the turn is made about the bone's own rest axes and a hunch
    /// survives: 18 degrees of hunch and 8 of walking lean give 26.
    /// </summary>
    private static Quaternion Turned(Pose pose, int bone, Vector3 degrees) => pose.GetRestRotation(bone) * Mathf.Euler(degrees);
}
