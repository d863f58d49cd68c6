namespace Engine;

/// <summary>The keyframes of one bone in one clip; keys are in ascending time.</summary>
internal sealed class AnimationChannel
{
    public AnimationChannel(int bone) { Bone = bone; }

    /// <summary>Index into the clip's bone names.</summary>
    public int Bone { get; }
    public RotationKey[]? Rotations { get; set; }
    public PositionKey[]? Positions { get; set; }
}
