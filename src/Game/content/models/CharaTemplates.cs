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
        resources.RegisterTemplate(MEMBER, root => BuildMember(root)).IsReusable = true;
        resources.RegisterTemplate(WOMAN, root => BuildWoman(root));
        resources.RegisterTemplate(ENEMY_RUNNER, root => BuildEnemy(root, ModelTemplates.ENEMY_RUNNER)).IsReusable = true;
        resources.RegisterTemplate(ENEMY_BRUTE, root => BuildEnemy(root, ModelTemplates.ENEMY_BRUTE)).IsReusable = true;
        resources.RegisterTemplate(ENEMY_GIANT, root => BuildEnemy(root, ModelTemplates.ENEMY_GIANT)).IsReusable = true;
    }

    /// <summary>Members run backwards: their models face the horde behind them.</summary>
    private static readonly Quaternion MEMBER_FACING = Mathf.Euler(0f, 180f, 0f);

    public static CharaAssembly.Parts BuildMember(SceneObject root)
    {
        var resources = root.World.Resources;
        var parts = CharaAssembly.Build(root, Skins(resources), GameLayers.TAG_PLAYER, GameLayers.PLAYER);
        parts.Move.m_ModelRotationOffset = MEMBER_FACING;
        var player = AttachPlayer(parts);
        player.m_ModelCreator = CharaAssembly.AttachCreator(parts, player.m_PlayerParam,
            resources.LoadParam<PlayerModelList>(PlayerModelList.ASSET_NAME));
        return parts;
    }

    /// <summary>The woman: a member whose model carries no gun, with her call for help kept for her own part.</summary>
    public static CharaAssembly.Parts BuildWoman(SceneObject root)
    {
        var resources = root.World.Resources;
        var parts = CharaAssembly.Build(root, Skins(resources), GameLayers.TAG_WOMAN, GameLayers.WOMAN);
        var player = AttachPlayer(parts);
        var woman = root.AddComponent<Woman>();
        woman.m_PlayerController = player;
        woman.m_CharaAnimation = parts.Animation;
        var model = resources.LoadTemplate(ModelTemplates.WOMAN);
        if (model == null) return parts;
        var animator = CharaAssembly.AttachModel(parts, model);
        var modelObject = animator?.SceneObject;
        player.m_Model = modelObject?.GetComponent<PlayerModel>();
        woman.m_HelpmeAnimator = modelObject?.Transform.Find(HelpBubble.OBJECT_NAME)?.SceneObject.GetComponent<Animator>();
        return parts;
    }

    /// <summary>The member's own behaviour, its tuning, and the relay that hands it what enters its contact volume.</summary>
    private static PlayerController AttachPlayer(CharaAssembly.Parts parts)
    {
        var root = parts.Chara.SceneObject;
        var resources = root.World.Resources;
        var player = root.AddComponent<PlayerController>();
        player.m_CharaController = parts.Chara;
        player.m_PlayerParam = resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        player.m_WeaponParam = resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME);
        player.m_BulletParam = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        player.m_PaintParam = resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME);
        player.m_ContactArea = parts.ContactArea.SceneObject;
        var relay = parts.ContactArea.SceneObject.AddComponent<TriggerEnterObserver>();
        relay.TriggerEnterAction!.AddListener(player.TriggerEnterObject);
        return player;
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
