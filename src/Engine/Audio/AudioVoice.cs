namespace Engine;

/// <summary>One sound that was started: what, how loud, where, and from when to when in real seconds since start-up.</summary>
public readonly record struct AudioVoice(AudioClip Clip, float Volume, float Pan, double StartTime, double EndTime);
