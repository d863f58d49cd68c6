namespace HordeRun.Game;

/// <summary>The game as the hosts see it: its content, its start-up hook and its first scene.</summary>
public sealed class HordeRunApp : GameApp
{
    public const string BOOT_SCENE = BootSceneBuilder.SCENE_NAME;

    public override string FirstScene => BOOT_SCENE;

    public override void Configure(World world)
    {
        GameLayers.Define(world.Physics.Layers);
        StartupTemplate.Register(world.Resources);
        CourseContent.Register(world.Resources);
        PresentationContent.Register(world.Resources);
        CombatContent.Register(world.Resources);
        world.Scenes.Register(BootSceneBuilder.SCENE_NAME, BootSceneBuilder.Build);
        world.Scenes.Register(DebugSceneBuilder.SCENE_NAME, DebugSceneBuilder.Build);
        world.Scenes.Register(MainGameSceneBuilder.SCENE_NAME, MainGameSceneBuilder.Build);
        world.Scenes.Register(EffectTestScene.SCENE_NAME, EffectTestScene.Build);
        world.Scenes.Register(WeaponTestScene.SCENE_NAME, WeaponTestScene.Build);
        CharaContent.Register(world);
        world.Scenes.Register(RenderTestScene.SCENE_NAME, RenderTestScene.Build);
        world.Scenes.Register(CrowdTestScene.SCENE_NAME, CrowdTestScene.Build);
        world.Scenes.Register(CrowdTestScene.BIG_SCENE_NAME, CrowdTestScene.BuildBig);
        BattleTestScene.Register(world);
    }

    public override void Startup(World world) => global::Startup.Initialize();

    public override Texture2D? CreateIcon() => GameIcon.Create();
}
