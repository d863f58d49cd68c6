namespace Engine;

/// <summary>An opacity (0..1) of a gradient at a time in [0, 1].</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time) : ITimedKey;
