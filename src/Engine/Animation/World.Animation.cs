namespace Engine;

public sealed partial class World
{
    private AnimationSystem? m_Animation;

    /// <summary>The animation system, created on first use.</summary>
    public AnimationSystem Animation => m_Animation ??= AddSystem(new AnimationSystem(this));
}
