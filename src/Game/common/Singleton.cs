namespace Common;

/// <summary>
/// One object of a plain class per world, made with its parameterless constructor the first time the world
/// this thread runs asks for it, and kept for that world's life: worlds side by side each have their own.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    protected Singleton() { }

    public static T Instance => World.Current.GetOrAddSingleton(static _ => new T());
}
