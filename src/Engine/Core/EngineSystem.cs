namespace Engine;

/// <summary>
/// A part of the engine with work at fixed points of the frame (input, physics, animation, particles,
/// audio, visibility). Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    protected EngineSystem(World world, int order)
    {
        World = world;
        Order = order;
    }

    public World World { get; }
    public int Order { get; }
    /// <summary>The system's row in the frame profile.</summary>
    public virtual string ProfileName => GetType().Name;

    /// <summary>Frame step 2: input is read.</summary>
    protected internal virtual void OnInput() { }
    /// <summary>Frame step 4: the physics step and its notifications, before Update.</summary>
    protected internal virtual void OnPhysicsStep(float deltaTime) { }
    /// <summary>Frame step 7: after routines; animators advance, particles and audio step.</summary>
    protected internal virtual void OnPresentationStep(float deltaTime) { }
    /// <summary>After LateUpdate, when cameras have followed: visibility and other read-only passes.</summary>
    protected internal virtual void OnAfterLateUpdate() { }
    /// <summary>Frame step 9, before destroyed objects are dropped and a pending scene load runs.</summary>
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnParentChanged(SceneObject obj) { }
    protected internal virtual void OnLayerChanged(SceneObject obj) { }
    /// <summary>The world is torn down.</summary>
    protected internal virtual void OnShutdown() { }
}
