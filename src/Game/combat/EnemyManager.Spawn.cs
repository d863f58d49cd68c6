using Scenes.MainGame.Players;

namespace Scenes.MainGame.Enemies;

public sealed partial class EnemyManager
{
    /// <summary>One enemy of the spawner's kind, behind the crowd's centre member; none without one.</summary>
    private EnemyController? SpawnEnemy(PopData popData)
    {
        var center = m_PlayerGroup != null ? m_PlayerGroup.CenterChara : null;
        if (!center.IsAlive()) return null;
        var row = popData.TableData;
        var e = m_EnemyTable?.GetData(row.EnemyType);
        var skin = e != null ? m_ModelSkinParam?.GetData(e.Skin) : null;
        if (e == null || skin?.Template == null)
        {
            Log.Error($"Enemy kind {row.EnemyType} of wave {row.Id} has no table row or no template.");
            return null;
        }
        float z = center!.CharaController.ModelTransform.Position.Z;
        float x = SpawnOffsetX(row.PopLane, skin.Width);

        var obj = Instantiate(skin.Template, Transform);
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y, z - (m_EnemyParam?.SpawnDistance ?? 0f));
        var enemy = obj.GetComponent<EnemyController>();
        if (enemy == null)
        {
            Log.Error($"The template of skin {skin.Id} is not an enemy.");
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
