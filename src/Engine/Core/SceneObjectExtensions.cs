namespace Engine;

public static class SceneObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the engine's "none".</summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>False for null, for destroyed components and for components of destroyed objects.</summary>
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;

    public static bool IsAlive(this Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;

    /// <summary>
    /// Alive and still the life that was seen with <paramref name="life"/> (<see cref="SceneObject.Life"/>): false
    /// once it was destroyed, also after a reusable template made it again as a new instance.
    /// </summary>
    public static bool IsAlive(this Component? component, int life) => component.IsAlive() && component!.SceneObject.Life == life;
}
