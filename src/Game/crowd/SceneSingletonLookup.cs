/// <summary>
/// A manager looked up at most once per scene: characters ask for the sound and effect managers on every
/// hit, and a scene without one must not be searched, and warned about, hundreds of times a second. A
/// miss is remembered (and logged once) until the next scene load or another world. One world's own (a
/// world singleton): it is not safe to share between worlds running on different threads.
/// </summary>
internal sealed class SceneSingletonLookup<T> where T : Component
{
    private T? m_Instance;
    private World? m_World;
    private int m_LoadCount = -1;

    public T? Get()
    {
        if (m_Instance.IsAlive()) return m_Instance;
        if (!World.HasCurrent) return null;
        var world = World.Current;
        int loadCount = world.Scenes.LoadCount;
        if (ReferenceEquals(world, m_World) && loadCount == m_LoadCount) return null;
        m_World = world;
        m_LoadCount = loadCount;
        m_Instance = world.FindFirst<T>(includeInactive: true);
        if (m_Instance == null) Log.Warning($"{typeof(T).Name} is not in this scene; characters go on without it.");
        return m_Instance;
    }
}
