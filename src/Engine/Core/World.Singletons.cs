namespace Engine;

public sealed partial class World
{
    // Indexed by each type's slot number, given once per type for the process; a world holds only its own instances.
    private object?[] m_Singletons = new object?[16];

    /// <summary>The instance registered for <typeparamref name="T"/> in this world, or none: each world keeps its own.</summary>
    public T? GetSingleton<T>() where T : class
    {
        int slot = SingletonSlot<T>.INDEX;
        return slot < m_Singletons.Length ? (T?)m_Singletons[slot] : null;
    }

    /// <summary>Registers <paramref name="instance"/> as this world's <typeparamref name="T"/>; none forgets it.</summary>
    public void SetSingleton<T>(T? instance) where T : class
    {
        int slot = SingletonSlot<T>.INDEX;
        if (slot >= m_Singletons.Length) Array.Resize(ref m_Singletons, Math.Max(slot + 1, m_Singletons.Length * 2));
        m_Singletons[slot] = instance;
    }

    /// <summary>
    /// This world's <typeparamref name="T"/>, made by <paramref name="make"/> the first time it is asked for:
    /// for the game's plain per-world objects (the phase hub, the loaded tables' texts), each world its own.
    /// </summary>
    public T GetOrAddSingleton<T>(Func<World, T> make) where T : class
    {
        var instance = GetSingleton<T>();
        if (instance != null) return instance;
        instance = make(this);
        SetSingleton(instance);
        return instance;
    }

    private static class SingletonSlots
    {
        private static int s_Count;

        public static int Next() => Interlocked.Increment(ref s_Count) - 1;
    }

    private static class SingletonSlot<T>
    {
        public static readonly int INDEX = SingletonSlots.Next();
    }
}
