namespace Engine;

/// <summary>
/// Screen effects applied after the scene is drawn. Its profile holds at most one chromatic aberration;
/// code that drives the effect looks it up and does nothing when the profile has none.
/// </summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>The profile's chromatic aberration, or null when the profile has none.</summary>
    public ChromaticAberration? ChromaticAberration { get; set; } = new();

    public bool TryGetChromaticAberration(out ChromaticAberration effect)
    {
        effect = ChromaticAberration!;
        return effect != null;
    }

    protected internal override void OnEnable() => World.Rendering.AddVolume(this);

    protected internal override void OnDisable() => World.Rendering.RemoveVolume(this);
}
