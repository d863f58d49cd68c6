using Scenes.MainGame.Enemies;
using System.Numerics;

/// <summary>
/// The enemies' share of a play's content: the enemy manager with its tuning and skins, and the enemies
/// the level places behind the start, of the first wave's kind, which stand until the chase begins.
/// </summary>
internal static class EnemyContent
{
    /// <summary>The placed enemies' sideways places across the road.</summary>
    public static readonly float[] PLACED_X = { -2.2f, 0f, 2.2f };

    /// <summary>The play's enemy manager at the world origin, chasing the scene's crowd (made before it), if any.</summary>
    public static EnemyManager CreateManager(World world)
    {
        var manager = world.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        manager.m_EnemyParam = world.Resources.LoadParam<EnemyParam>(EnemyParam.ASSET_NAME);
        manager.m_ModelSkinParam = world.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
        manager.m_PlayerGroup = world.FindFirst<PlayerGroup>(includeInactive: true);
        return manager;
    }

    /// <summary>
    /// Stands the placed enemies in a row at <paramref name="behind"/>: their roots on the road's centre
    /// line, their sideways places in their models' local x, where the manager's Init reads them.
    /// Needs the level tables.
    /// </summary>
    public static void PlaceEnemies(EnemyManager manager, int stageId, Vector3 behind)
    {
        var template = FirstWaveTemplate(manager, stageId);
        if (template == null) return;
        var placed = new EnemyController[PLACED_X.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            var obj = manager.World.Instantiate(template, manager.Transform, new Vector3(0f, 0f, behind.Z), Quaternion.Identity);
            obj.Name = "PlacedEnemy";
            placed[i] = obj.GetComponent<EnemyController>()!;
            var model = placed[i].Chara.ModelTransform;
            model.LocalPosition = new Vector3(behind.X + PLACED_X[i], model.LocalPosition.Y, model.LocalPosition.Z);
        }
        manager.m_PrePopEnemies = placed;
    }

    private static Template? FirstWaveTemplate(EnemyManager manager, int stageId)
    {
        var waves = EnemyPopTable.Instance?.GetDataFromStageId(stageId);
        if (waves == null || waves.Count == 0)
        {
            Log.Error($"Stage {stageId} has no enemy wave; no enemies are placed.");
            return null;
        }
        var kind = EnemyTable.Instance?.GetData(waves[0].EnemyType);
        var template = kind != null ? manager.m_ModelSkinParam?.GetData(kind.Skin)?.Template : null;
        if (template == null) Log.Error($"Enemy kind {waves[0].EnemyType} of stage {stageId}'s first wave has no template.");
        return template;
    }
}
