using System.Numerics;
using Scenes.MainGame.Enemies;

/// <summary>
/// The enemies' share of a play's content: the enemy manager with its tuning and skins, and the enemies
/// the level places behind the start, which stand until the chase begins.
/// </summary>
internal static class EnemyContent
{
    /// <summary>The placed enemies' sideways places across the road.</summary>
    public static readonly float[] PLACED_X = { -2.2f, 0f, 2.2f };

    /// <summary>The play's enemy manager at the world origin, chasing the scene's crowd, without placed enemies.</summary>
    public static EnemyManager CreateManager(World world)
    {
        var manager = world.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        manager.m_EnemyParam = world.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME);
        manager.m_ModelSkinParam = world.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
        // An enemy kind whose skin has no enemy to show is a runner, the plainest of them.
        manager.m_DefaultEnemyTemplate = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER);
        manager.m_PlayerGroup = world.FindFirst<PlayerGroup>(includeInactive: true);
        return manager;
    }

    /// <summary>
    /// The manager with the level's placed enemies, runners standing in a row at <paramref name="placedAt"/>:
    /// their roots on the road's centre line, their sideways places in their models' local x, where the
    /// manager's Init reads them; Init gives them the first wave's kind.
    /// </summary>
    public static EnemyManager CreateManager(World world, Vector3 placedAt)
    {
        var manager = CreateManager(world);
        var template = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        var placed = new EnemyController[PLACED_X.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            var obj = world.Instantiate(template, manager.Transform, new Vector3(0f, 0f, placedAt.Z), Quaternion.Identity);
            obj.Name = "PlacedEnemy";
            placed[i] = obj.GetComponent<EnemyController>()!;
            var model = placed[i].Chara.ModelTransform;
            model.LocalPosition = new Vector3(placedAt.X + PLACED_X[i], model.LocalPosition.Y, model.LocalPosition.Z);
        }
        manager.m_PrePopEnemies = placed;
        return manager;
    }
}
