/// <summary>The characters' share of the game's content: model and character templates and the showcase scene.</summary>
internal static class CharaContent
{
    public static void Register(World world)
    {
        ModelTemplates.Register(world.Resources);
        CharaTemplates.Register(world.Resources);
        world.Scenes.Register(ShowcaseScene.SCENE_NAME, ShowcaseScene.Build);
    }
}
