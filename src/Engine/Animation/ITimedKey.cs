namespace Engine;

/// <summary>A keyframe with a time, so one segment search serves every key type without boxing.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
