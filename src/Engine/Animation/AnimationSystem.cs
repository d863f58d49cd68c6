namespace Engine;

/// <summary>Advances every enabled, active animator by the scaled frame time, after routines resume.</summary>
public sealed class AnimationSystem : EngineSystem
{
    public override string ProfileName => "animation";

    /// <summary>Frame step 7, before particles and audio.</summary>
    public const int ORDER = 700;

    private readonly ComponentRoster<Animator> m_Animators = new();

    public AnimationSystem(World world) : base(world, ORDER) { }

    internal PoseBatch Batch { get; } = new();

    /// <summary>
    /// From here to the matching <see cref="EndPoseBatch"/>, the poses of animators that allow it
    /// (<see cref="Animator.PosesInBatch"/>) wait, and are then taken side by side on the workers. Scopes nest;
    /// close each in a <c>finally</c>, or the poses would wait for good.
    /// </summary>
    public void BeginPoseBatch() => Batch.Open();

    /// <summary>Closes a scope of <see cref="BeginPoseBatch"/>; the outermost takes every waiting pose and returns when all are taken.</summary>
    public void EndPoseBatch() => Batch.Close();

    /// <summary>Room for this many waiting poses, made at load: a crowd's members and a horde all advancing in one loop.</summary>
    public void ReservePoses(int count) => Batch.Reserve(count);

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
