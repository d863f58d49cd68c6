namespace Engine;

/// <summary>The colour-fringe effect of a post-processing volume: off at intensity 0, strongest at 1.</summary>
public sealed class ChromaticAberration
{
    private float m_Intensity;

    public float Intensity
    {
        get => m_Intensity;
        set => m_Intensity = Mathf.Clamp01(value);
    }
}
