using Scenes.MainGame.Players;

/// <summary>
/// Characters ready for their owners: a crowd member (its model chosen by the model list when the member
/// is created), the woman and one per enemy kind. The owners' behaviours (member, enemy) build on these.
/// </summary>
internal static class CharaTemplates
{
    public const string MEMBER = "Charas/Member";
    public const string WOMAN = "Charas/Woman";
    public const string ENEMY_RUNNER = "Charas/EnemyRunner";
    public const string ENEMY_BRUTE = "Charas/EnemyBrute";
    public const string ENEMY_GIANT = "Charas/EnemyGiant";

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(MEMBER, root => BuildMember(root));
        resources.RegisterTemplate(WOMAN, root => BuildWoman(root));
        resources.RegisterTemplate(ENEMY_RUNNER, root => BuildEnemy(root, ModelTemplates.ENEMY_RUNNER));
        resources.RegisterTemplate(ENEMY_BRUTE, root => BuildEnemy(root, ModelTemplates.ENEMY_BRUTE));
        resources.RegisterTemplate(ENEMY_GIANT, root => BuildEnemy(root, ModelTemplates.ENEMY_GIANT));
    }

    public static CharaAssembly.Parts BuildMember(SceneObject root)
    {
        var resources = root.World.Resources;
        var parts = CharaAssembly.Build(root, Skins(resources), GameLayers.TAG_PLAYER, GameLayers.PLAYER);
        CharaAssembly.AttachCreator(parts, resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME),
            resources.LoadParam<PlayerModelList>(PlayerModelList.ASSET_NAME));
        return parts;
    }

    public static CharaAssembly.Parts BuildWoman(SceneObject root)
    {
        var resources = root.World.Resources;
        var parts = CharaAssembly.Build(root, Skins(resources), GameLayers.TAG_WOMAN, GameLayers.WOMAN);
        var model = resources.LoadTemplate(ModelTemplates.WOMAN);
        if (model != null) CharaAssembly.AttachModel(parts, model);
        return parts;
    }

    public static CharaAssembly.Parts BuildEnemy(SceneObject root, string modelPath)
        => BuildEnemy(root, root.World.Resources.LoadTemplate(modelPath));

    /// <summary>An enemy wearing <paramref name="model"/> (a skin record's model); none builds it bare.</summary>
    public static CharaAssembly.Parts BuildEnemy(SceneObject root, Template? model)
    {
        var parts = CharaAssembly.Build(root, Skins(root.World.Resources), GameLayers.TAG_ENEMY, GameLayers.ENEMY);
        if (model != null) CharaAssembly.AttachModel(parts, model);
        return parts;
    }

    private static ModelSkinParam Skins(ResourceFolder resources) => resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
}
