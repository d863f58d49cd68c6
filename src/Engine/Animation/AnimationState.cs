namespace Engine;

/// <summary>
/// A named state of a controller: the clip it plays and how fast. The playback rate is
/// <see cref="Speed"/> times, when set, the float parameter <see cref="SpeedParameter"/>
/// (a walk that plays faster at a higher "MoveAnimSpeed").
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, float speed, string? speedParameter)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        SpeedParameterHash = speedParameter == null ? 0 : Animator.StringToHash(speedParameter);
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }
    internal int SpeedParameterHash { get; }
    public bool Loop => Clip.Loop;
    public float Length => Clip.Length;

    /// <summary>Clip bone index → controller rig index; set when the controller is first used.</summary>
    internal int[] BoneMap { get; set; } = Array.Empty<int>();
}
