using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;

/// <summary>
/// Characters ready for their owners: a crowd member (its model chosen by the model list when the member
/// is created), the woman, and one whole enemy per enemy kind (the skins' templates).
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

    /// <summary>
    /// A whole enemy wearing the model at <paramref name="modelPath"/>: its character, its brain, the
    /// greying of its skin when it dies, and its contact volume telling the brain whom it touches.
    /// </summary>
    public static EnemyController BuildEnemy(SceneObject root, string modelPath)
    {
        var resources = root.World.Resources;
        var parts = CharaAssembly.Build(root, Skins(resources), GameLayers.TAG_ENEMY, GameLayers.ENEMY);
        var model = resources.LoadTemplate(modelPath);
        if (model != null) CharaAssembly.AttachModel(parts, model);

        var dead = root.AddComponent<EnemyDeadColorChanger>();
        dead.m_CharaController = parts.Chara;
        dead.m_ColorChangers = parts.Model.SceneObject.GetComponentsInChildren<MaterialColorChanger>(includeInactive: true).ToArray();
        var enemy = root.AddComponent<EnemyController>();
        enemy.m_PlayerParam = resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        enemy.m_EnemyParam = resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME);
        enemy.m_CharaController = parts.Chara;
        enemy.m_DeadColorChanger = dead;
        var observer = parts.ContactArea.SceneObject.AddComponent<TriggerEnterObserver>();
        observer.TriggerEnterAction!.AddListener(enemy.TriggerEnterObject);
        return enemy;
    }

    private static ModelSkinParam Skins(ResourceFolder resources) => resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
}
