namespace Engine;

/// <summary>
/// Scenes by name. A load takes effect at the end of the frame: every object not kept alive is destroyed,
/// then the scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World m_World;
    private readonly Dictionary<string, Action<World>> m_Builders = new(StringComparer.Ordinal);
    private string? m_Pending;

    internal SceneManager(World world) { m_World = world; }

    /// <summary>The name of the scene that was loaded last, or empty before the first.</summary>
    public string ActiveSceneName { get; private set; } = "";
    public bool IsLoadPending => m_Pending != null;
    public int LoadCount { get; private set; }

    private readonly ListenerList<Action<string>> m_SceneLoadedListeners = new();
    private readonly ListenerList<Action<string>> m_SceneLoadingListeners = new();

    /// <summary>Raised with the scene's name once the old scene is gone, just before the builder runs (a replay marks a play's start here).</summary>
    public event Action<string>? SceneLoading { add => m_SceneLoadingListeners.Add(value); remove => m_SceneLoadingListeners.Remove(value); }

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public event Action<string>? SceneLoaded { add => m_SceneLoadedListeners.Add(value); remove => m_SceneLoadedListeners.Remove(value); }

    public void Register(string name, Action<World> builder) => m_Builders[name] = builder;

    public bool Exists(string name) => m_Builders.ContainsKey(name);

    /// <summary>The names of every registered scene, for tools and tests that check them all.</summary>
    public IReadOnlyCollection<string> SceneNames => m_Builders.Keys;

    /// <summary>Requests the scene; it replaces the current one at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!m_Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        m_Pending = name;
    }

    /// <summary>Replaces the current scene at once (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        using var entered = m_World.Enter();
        LoadScene(name);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (m_Pending == null) return;
        var name = m_Pending;
        m_Pending = null;
        m_World.DestroyAllExceptKeptAlive();
        m_World.RemoveDestroyed();
        ActiveSceneName = name;
        LoadCount++;
        Log.Info($"Load scene: {name}");
        m_SceneLoadingListeners.Invoke(name);
        m_Builders[name](m_World);
        m_SceneLoadedListeners.Invoke(name);
    }
}
