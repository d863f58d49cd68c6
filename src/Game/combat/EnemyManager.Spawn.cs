using Scenes.MainGame.Players;

namespace Scenes.MainGame.Enemies;

public sealed partial class EnemyManager
{
    private static string TableFile(DataTableImport.Table table) => DataTableImport.GetAssetPath(table) + ".json";

    /// <summary>
    /// Looks up the wave's kind, skin and template once. A kind the enemy table lacks ends the wave with one
    /// line; a skin without an enemy of its own (or missing: its line comes from the skins) shows the default enemy.
    /// </summary>
    private PopData Resolve(PopData popData, int stageId)
    {
        var row = popData.TableData;
        var kind = m_EnemyTable?.GetData(row.EnemyType);
        if (kind == null)
        {
            Log.ErrorOnce($"{TableFile(DataTableImport.Table.EnemyPop)}: wave {row.Id} of stage {stageId} names EnemyType {row.EnemyType}, " +
                $"which {TableFile(DataTableImport.Table.Enemy)} does not have; the wave spawns nothing.");
            popData.SpawnerStatus = SpawnerStatus.End;
            return popData;
        }
        var skin = m_ModelSkinParam?.GetDataOrDefault(kind.Skin) ?? ModelSkinParam.Data.DEFAULT;
        if (skin.Template == null && skin != ModelSkinParam.Data.DEFAULT)
            Log.ErrorOnce($"{ResourceFolder.PARAMS_FOLDER}/{ModelSkinParam.ASSET_NAME}.json: skin {kind.Skin} has no template; enemies of kind {kind.Id} are the default enemy.");
        popData.Kind = kind;
        popData.Skin = skin;
        popData.Template = skin.Template ?? m_DefaultEnemyTemplate;
        if (popData.Template == null)
        {
            Log.ErrorOnce($"Enemy kind {kind.Id} has no enemy to show; wave {row.Id} spawns nothing.");
            popData.SpawnerStatus = SpawnerStatus.End;
        }
        return popData;
    }

    /// <summary>One enemy of the spawner's kind, behind the crowd's centre member; none without one.</summary>
    private EnemyController? SpawnEnemy(PopData popData)
    {
        var center = m_PlayerGroup != null ? m_PlayerGroup.CenterChara : null;
        if (!center.IsAlive()) return null;
        var row = popData.TableData;
        var e = popData.Kind;
        var template = popData.Template;
        if (e == null || template == null) return null;
        float z = center!.CharaController.ModelTransform.Position.Z;
        float x = SpawnOffsetX(row.PopLane, popData.Skin.Width);

        var obj = Instantiate(template, Transform);
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y, z - (m_EnemyParam?.SpawnDistance ?? 0f));
        var enemy = obj.GetComponent<EnemyController>();
        if (enemy == null)
        {
            Log.ErrorOnce($"The template of skin {popData.Skin.Id} is not an enemy; wave {row.Id} spawns nothing.");
            popData.SpawnerStatus = SpawnerStatus.End;
            World.Destroy(obj);
            return null;
        }
        enemy.Init(e, m_PlayerGroup, x);
        if (m_IsStartChase) enemy.StartChase();
        return enemy;
    }

    /// <summary>
    /// The centre of lane <paramref name="popLane"/> (from 1 at the left), or for 0 and less anywhere
    /// between the road's edges less half a lane and half the enemy's width on each side.
    /// </summary>
    private float SpawnOffsetX(int popLane, float width)
    {
        if (popLane >= 1) return CourseParam.LANE_WIDTH * (popLane - 1) - CourseParam.LANE_WIDTH_HARF * (m_LaneNum - 1);
        float span = CourseParam.LANE_WIDTH * m_LaneNum - width - CourseParam.LANE_WIDTH;
        return World.Random.Range(0f, span) - span * 0.5f;
    }
}
