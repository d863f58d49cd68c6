namespace Engine;

public sealed partial class World
{
    private PhysicsWorld? m_Physics;

    /// <summary>The physics of this world: bodies, colliders, layers, the step and queries.</summary>
    public PhysicsWorld Physics => m_Physics ??= AddSystem(new PhysicsWorld(this));
}
