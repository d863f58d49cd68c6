namespace Engine;

public sealed partial class World
{
    private readonly Dictionary<Type, object> m_Singletons = new();

    /// <summary>The instance registered for <typeparamref name="T"/> in this world, or none: each world keeps its own.</summary>
    public T? GetSingleton<T>() where T : class => m_Singletons.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    /// <summary>Registers <paramref name="instance"/> as this world's <typeparamref name="T"/>; none forgets it.</summary>
    public void SetSingleton<T>(T? instance) where T : class
    {
        if (instance == null) m_Singletons.Remove(typeof(T));
        else m_Singletons[typeof(T)] = instance;
    }
}
