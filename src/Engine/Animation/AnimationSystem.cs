namespace Engine;

/// <summary>Advances every enabled, active animator by the scaled frame time, after routines resume.</summary>
public sealed class AnimationSystem : EngineSystem
{
    public override string ProfileName => "animation";

    /// <summary>Frame step 7, before particles and audio.</summary>
    public const int ORDER = 700;

    private readonly ComponentRoster<Animator> m_Animators = new();

    public AnimationSystem(World world) : base(world, ORDER) { }

    internal void Register(Animator animator) => m_Animators.Add(animator);
    internal void Unregister(Animator animator) => m_Animators.Remove(animator);

    protected internal override void OnPresentationStep(float deltaTime)
    {
        int count = m_Animators.Count;
        for (int i = 0; i < count; i++) m_Animators[i]?.Update(deltaTime);
        m_Animators.Compact();
    }

    protected internal override void OnShutdown() => m_Animators.Clear();
}
