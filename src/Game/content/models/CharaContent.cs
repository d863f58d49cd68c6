/// <summary>The characters' share of the game's content: model and character templates.</summary>
internal static class CharaContent
{
    public static void Register(ResourceFolder resources)
    {
        ModelTemplates.Register(resources);
        CharaTemplates.Register(resources);
    }
}
