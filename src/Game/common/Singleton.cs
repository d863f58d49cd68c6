namespace Common;

/// <summary>One object of a plain class, made with its parameterless constructor on the class's first use and never replaced.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected Singleton() { }

    public static T Instance { get; } = new T();
}
