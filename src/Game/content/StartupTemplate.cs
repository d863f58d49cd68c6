/// <summary>The start-up object: the managers that live for the whole run, each kept alive across scene loads.</summary>
internal static class StartupTemplate
{
    /// <summary><paramref name="withDebugMenu"/>: a development run, whose start-up object also carries the debug menu.</summary>
    public static void Register(ResourceFolder resources, bool withDebugMenu = false)
        => resources.RegisterTemplate(Startup.TEMPLATE_PATH, root => Build(root, withDebugMenu));

    private static void Build(SceneObject root, bool withDebugMenu)
    {
        root.AddComponent<Startup>().m_IsDontDestory = true;
        AddManager<SaveDataManager>(root);
        AddManager<FacebookSdkInitialize>(root);
        root.World.CreateObject(nameof(GameAnalyticsInitialize), root.Transform).AddComponent<GameAnalyticsInitialize>();
        if (withDebugMenu) DebugMenuContent.AddTo(root);
    }

    private static void AddManager<T>(SceneObject root) where T : Common.SingletonBehaviour<T>, new()
    {
        var obj = root.World.CreateObject(typeof(T).Name, root.Transform);
        obj.AddComponent<T>().m_IsDontDestory = true;
    }
}
