using HordeRun.Game;

/// <summary>
/// The development scenes, registered with the game's content when --scene names one of them. The screen
/// starts covered and only the play fades it in; these scenes have no fade of their own, so each is
/// uncovered as it loads.
/// </summary>
public sealed class DevelopmentScenes : IContentPack
{
    public void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(ShowcaseScene.SCENE_NAME, ShowcaseScene.Build);
        scenes.Register(RenderTestScene.SCENE_NAME, RenderTestScene.Build);
        scenes.Register(EffectTestScene.SCENE_NAME, EffectTestScene.Build);
        scenes.Register(WeaponTestScene.SCENE_NAME, WeaponTestScene.Build);
        scenes.Register(CrowdTestScene.SCENE_NAME, CrowdTestScene.Build);
        scenes.Register(CrowdTestScene.BIG_SCENE_NAME, CrowdTestScene.BuildBig);
        scenes.Register(PaintTestScene.SCENE_NAME, PaintTestScene.Build);
        scenes.Register(HordeTestScene.SCENE_NAME, HordeTestScene.Build);
        scenes.Register(HordeTestScene.STEADY_SCENE_NAME, HordeTestScene.BuildSteady);
        BattleTestScene.Register(world);
        scenes.SceneLoaded += name => Uncover(world, name);
    }

    private static void Uncover(World world, string name)
    {
        if (HordeRunApp.IsGameScene(name)) return;
        world.FindFirst<FadeManager>(includeInactive: true)?.StartFade(0f);
    }
}
