using System.Numerics;

namespace Engine;

/// <summary>
/// The bones of one animator as the clip being sampled sees them: a pose function addresses a bone
/// by its index in that clip (<see cref="AnimationClip.AddBone"/>). Bones missing from the model are
/// skipped silently, so one controller serves models with slightly different rigs.
/// </summary>
public sealed class Pose
{
    private readonly Transform?[] m_Bones;
    private readonly Vector3[] m_RestPositions;
    private readonly Quaternion[] m_RestRotations;
    private int[] m_Map = Array.Empty<int>();

    /// <summary>What the bones were last posed in (see <see cref="Animator.PosedState"/>); kept here, beside the bones, by whichever thread poses them.</summary>
    internal AnimationState? PosedState { get; private set; }
    internal float PosedTime { get; private set; }

    internal void Posed(AnimationState state, float time)
    {
        PosedState = state;
        PosedTime = time;
    }

    internal void ForgetPosed() => PosedState = null;

    /// <summary>How many rig bones it binds.</summary>
    internal int RigSize => m_Bones.Length;

    internal Pose(Transform?[] bones)
    {
        m_Bones = bones;
        m_RestPositions = new Vector3[bones.Length];
        m_RestRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            m_RestPositions[i] = bones[i]?.LocalPosition ?? Vector3.Zero;
            m_RestRotations[i] = bones[i]?.LocalRotation ?? Quaternion.Identity;
        }
    }

    /// <summary>
    /// Starts fetching what a pose reads: the rig's arrays (<paramref name="arrays"/>), or, once those are in,
    /// the bones themselves.
    /// </summary>
    internal void Prefetch(bool arrays)
    {
        if (arrays)
        {
            Engine.Prefetch.Object(m_Bones);
            Engine.Prefetch.Object(m_RestPositions);
            Engine.Prefetch.Object(m_RestRotations);
            return;
        }
        for (int i = 0; i < m_Bones.Length; i++) Engine.Prefetch.Object(m_Bones[i], Engine.Prefetch.TRANSFORM_BYTES);
    }

    /// <summary>Whether the model has the clip's bone.</summary>
    public bool HasBone(int bone) => BoneTransform(bone) != null;

    /// <summary>The bone's local placement when the animator bound its rig.</summary>
    public Vector3 GetRestPosition(int bone)
    {
        int r = RigIndex(bone);
        return r >= 0 ? m_RestPositions[r] : Vector3.Zero;
    }

    public Quaternion GetRestRotation(int bone)
    {
        int r = RigIndex(bone);
        return r >= 0 ? m_RestRotations[r] : Quaternion.Identity;
    }

    public void SetLocalRotation(int bone, Quaternion rotation)
    {
        var t = BoneTransform(bone);
        if (t != null) t.LocalRotation = rotation;
    }

    public void SetLocalPosition(int bone, Vector3 position)
    {
        var t = BoneTransform(bone);
        if (t != null) t.LocalPosition = position;
    }

    public void SetLocalPositionAndRotation(int bone, Vector3 position, Quaternion rotation)
        => BoneTransform(bone)?.SetLocalPositionAndRotation(position, rotation);

    /// <summary>Points the pose at the clip of a state: clip bone index → rig index.</summary>
    internal void Use(int[] map) => m_Map = map;

    internal Transform? BoneTransform(int bone)
    {
        int r = RigIndex(bone);
        return r >= 0 ? m_Bones[r] : null;
    }

    private int RigIndex(int bone) => (uint)bone < (uint)m_Map.Length ? m_Map[bone] : -1;
}
