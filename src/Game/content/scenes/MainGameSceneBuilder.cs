/// <summary>
/// The play. For now it holds the five level tables, which load when the scene starts; the controller,
/// course, crowd and the rest join it as they are built.
/// </summary>
internal static class MainGameSceneBuilder
{
    public const string SCENE_NAME = "MainGame";

    public static void Build(World world)
    {
        var tables = world.CreateObject("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();
    }
}
