/// <summary>
/// Everything the game defines in a world, registered once, here, when the world is configured: the
/// physics layers, every template and asset maker, and the game's own scenes. Scene builders and managers
/// only look templates up.
/// </summary>
internal static class GameContent
{
    /// <summary>The game's own scenes; any other scene name belongs to a content pack.</summary>
    public static readonly string[] SCENES = { BootSceneBuilder.SCENE_NAME, DebugSceneBuilder.SCENE_NAME, MainGameSceneBuilder.SCENE_NAME };

    /// <summary><paramref name="withDebugMenu"/>: a development run, whose start-up object also carries the debug menu.</summary>
    public static void Register(World world, bool withDebugMenu)
    {
        GameLayers.Define(world.Physics.Layers);
        var resources = world.Resources;
        StartupTemplate.Register(resources, withDebugMenu);
        CourseContent.Register(resources);
        PresentationContent.Register(resources);
        ScreenTemplates.Register(resources);
        CombatContent.Register(resources);
        DebugMenuContent.Register(resources);
        CharaContent.Register(resources);
        world.Scenes.Register(BootSceneBuilder.SCENE_NAME, BootSceneBuilder.Build);
        world.Scenes.Register(DebugSceneBuilder.SCENE_NAME, DebugSceneBuilder.Build);
        world.Scenes.Register(MainGameSceneBuilder.SCENE_NAME, MainGameSceneBuilder.Build);
    }

    public static bool IsGameScene(string name) => Array.IndexOf(SCENES, name) >= 0;
}
