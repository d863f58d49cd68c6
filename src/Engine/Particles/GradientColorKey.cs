namespace Engine;

/// <summary>A colour of a gradient at a time in [0, 1]; its alpha is ignored (alpha keys set it).</summary>
public readonly record struct GradientColorKey(Color32 Color, float Time) : ITimedKey;
