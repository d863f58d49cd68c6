/// <summary>The start-up object: the managers that live for the whole run, each kept alive across scene loads.</summary>
internal static class StartupTemplate
{
    public static void Register(ResourceFolder resources) => resources.RegisterTemplate(Startup.TEMPLATE_PATH, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<Startup>().m_IsDontDestory = true;
        AddManager<SaveDataManager>(root);
        PauseScreenTemplate.Build(root);
    }

    private static void AddManager<T>(SceneObject root) where T : Common.SingletonBehaviour<T>, new()
    {
        var obj = root.World.CreateObject(typeof(T).Name, root.Transform);
        obj.AddComponent<T>().m_IsDontDestory = true;
    }
}
