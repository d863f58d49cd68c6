using System.Numerics;

namespace Engine;

/// <summary>
/// A motion of a model's rig: keyframed local rotations and positions of named bones, and optionally
/// a pose function of time. A bone name is a descendant's object name, or "" for the animator's own
/// object. Build a clip completely before its controller is first used.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<string> m_Bones = new();
    private readonly List<AnimationChannel> m_Channels = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length cannot be negative.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public PoseFunction? PoseFunction { get; set; }

    public int BoneCount => m_Bones.Count;
    public string GetBoneName(int index) => m_Bones[index];

    /// <summary>The index of a bone in this clip, added on first use; pose functions address bones by it.</summary>
    public int AddBone(string name)
    {
        int index = m_Bones.IndexOf(name);
        if (index >= 0) return index;
        m_Bones.Add(name);
        return m_Bones.Count - 1;
    }

    public AnimationClip AddRotationKeys(string bone, params RotationKey[] keys)
    {
        ChannelOf(bone).Rotations = NonEmpty(KeyframeSearch.SortedCopy(keys));
        return this;
    }

    public AnimationClip AddPositionKeys(string bone, params PositionKey[] keys)
    {
        ChannelOf(bone).Positions = NonEmpty(KeyframeSearch.SortedCopy(keys));
        return this;
    }

    /// <summary>The time within one play: wrapped for a looping clip, held at the end otherwise.</summary>
    public float WrapTime(float time)
    {
        if (Length <= 0f || time <= 0f) return 0f;
        if (!Loop) return time < Length ? time : Length;
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>Writes the pose at <paramref name="clipTime"/> (already wrapped) to the bones.</summary>
    internal void Sample(Animator animator, float clipTime, Pose pose)
    {
        for (int i = 0; i < m_Channels.Count; i++)
        {
            var channel = m_Channels[i];
            var bone = pose.BoneTransform(channel.Bone);
            if (bone == null) continue;
            var rotation = channel.Rotations != null ? SampleRotation(channel.Rotations, clipTime) : bone.LocalRotation;
            var position = channel.Positions != null ? SamplePosition(channel.Positions, clipTime) : bone.LocalPosition;
            bone.SetLocalPositionAndRotation(position, rotation);
        }
        PoseFunction?.Invoke(animator, clipTime, pose);
    }

    private static Quaternion SampleRotation(RotationKey[] keys, float time)
    {
        int i = KeyframeSearch.Segment(keys, time, out float t);
        return t <= 0f ? keys[i].Rotation : Quaternion.Slerp(keys[i].Rotation, keys[i + 1].Rotation, t);
    }

    private static Vector3 SamplePosition(PositionKey[] keys, float time)
    {
        int i = KeyframeSearch.Segment(keys, time, out float t);
        return t <= 0f ? keys[i].Position : Vector3.Lerp(keys[i].Position, keys[i + 1].Position, t);
    }

    private AnimationChannel ChannelOf(string bone)
    {
        int index = AddBone(bone);
        for (int i = 0; i < m_Channels.Count; i++)
        {
            if (m_Channels[i].Bone == index) return m_Channels[i];
        }
        var channel = new AnimationChannel(index);
        m_Channels.Add(channel);
        return channel;
    }

    private static TKey[] NonEmpty<TKey>(TKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A channel needs at least one key.", nameof(keys));
        return keys;
    }
}
