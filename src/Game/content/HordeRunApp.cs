namespace HordeRun.Game;

/// <summary>The game as the hosts see it: its content, its start-up hook and its first scene.</summary>
public sealed class HordeRunApp : GameApp
{
    public const string BOOT_SCENE = BootSceneBuilder.SCENE_NAME;

    public override string FirstScene => BOOT_SCENE;

    /// <summary>A built-in player plays through the touch input for the whole run (--autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The stage every play of the run plays (--stage); 0 follows the save's progression.</summary>
    public int Stage { get; init; }

    /// <summary>A development run: the start-up object carries the debug menu. A normal play builds none.</summary>
    public bool WithDebugMenu { get; init; }

    public override void Configure(World world)
    {
        GameLayers.Define(world.Physics.Layers);
        StartupTemplate.Register(world.Resources, WithDebugMenu);
        CourseContent.Register(world.Resources);
        PresentationContent.Register(world.Resources);
        CombatContent.Register(world.Resources);
        DebugMenuContent.Register(world.Resources);
        world.Scenes.Register(BootSceneBuilder.SCENE_NAME, BootSceneBuilder.Build);
        world.Scenes.Register(DebugSceneBuilder.SCENE_NAME, DebugSceneBuilder.Build);
        world.Scenes.Register(MainGameSceneBuilder.SCENE_NAME, MainGameSceneBuilder.Build);
        world.Scenes.Register(EffectTestScene.SCENE_NAME, EffectTestScene.Build);
        world.Scenes.Register(WeaponTestScene.SCENE_NAME, WeaponTestScene.Build);
        CharaContent.Register(world);
        world.Scenes.Register(RenderTestScene.SCENE_NAME, RenderTestScene.Build);
        world.Scenes.SceneLoaded += name => UncoverDevelopmentScene(world, name);
        world.Scenes.Register(CrowdTestScene.SCENE_NAME, CrowdTestScene.Build);
        world.Scenes.Register(CrowdTestScene.BIG_SCENE_NAME, CrowdTestScene.BuildBig);
        world.Scenes.Register(PaintTestScene.SCENE_NAME, PaintTestScene.Build);
        world.Scenes.Register(HordeTestScene.SCENE_NAME, HordeTestScene.Build);
        world.Scenes.Register(HordeTestScene.STEADY_SCENE_NAME, HordeTestScene.BuildSteady);
        BattleTestScene.Register(world);
    }

    public override void Startup(World world)
    {
        global::Startup.Initialize(world);
        ScreenTemplates.PaintPictures();
        var selector = world.FindFirst<StageSelector>();
        if (selector != null) selector.FixedStageId = Stage;
        if (!Autoplay) return;
        var player = world.CreateObject(nameof(AutoPlayer));
        player.AddComponent<AutoPlayer>();
        world.KeepAlive(player);
    }

    /// <summary>
    /// The screen starts covered and only the play fades it in; a development scene has no fade of its
    /// own, so it is uncovered as it loads.
    /// </summary>
    private static void UncoverDevelopmentScene(World world, string name)
    {
        if (name is BootSceneBuilder.SCENE_NAME or DebugSceneBuilder.SCENE_NAME or MainGameSceneBuilder.SCENE_NAME) return;
        world.FindFirst<FadeManager>(includeInactive: true)?.StartFade(0f);
    }

    public override Texture2D? CreateIcon() => GameIcon.Create();
}
