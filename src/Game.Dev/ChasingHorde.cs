using Scenes.MainGame.Enemies;

/// <summary>
/// A horde of sturdy runners for the crowd-test battle: they chase the crowd with their own brains and
/// take every bullet without falling, the stage's waves are switched off, and a runner that closes in on
/// the crowd's rearmost member is set back behind the others, so the battle on screen (and in the crowd
/// benchmark) stays the same size for as long as it runs. Unlike HordeTestSteady's horde, which runs at
/// the crowd's speed past an idle finger, these run at their kind's own speed after a crowd still steered.
/// </summary>
internal sealed class ChasingHorde : Behaviour
{
    private const float NEAREST_GAP = 6f;
    private const float SET_BACK = 14f;
    private const float SPACING = 1.3f;
    private const int ROW = 10;

    internal CrowdTestDriver m_Driver = null!;
    private EnemyController[] m_Horde = Array.Empty<EnemyController>();
    private bool m_IsArmed;

    public IReadOnlyList<EnemyController> Enemies => m_Horde;

    /// <summary>Adds <paramref name="count"/> runners in rows behind the start to the scene's enemies (before its first frame).</summary>
    public static ChasingHorde Add(CrowdTestDriver driver, int count)
    {
        var manager = driver.m_Enemies!;
        var horde = HordeTestScene.PlaceHorde(manager, count);
        manager.m_PrePopEnemies = horde;
        var component = driver.SceneObject.AddComponent<ChasingHorde>();
        component.m_Driver = driver;
        component.m_Horde = horde;
        return component;
    }

    public int GetAliveCount()
    {
        int count = 0;
        for (int i = 0; i < m_Horde.Length; i++) if (m_Horde[i].IsAlive() && !(m_Horde[i].Chara.HP?.IsDead ?? true)) count++;
        return count;
    }

    protected override void LateUpdate()
    {
        if (!m_Driver.IsStarted) return;
        if (!m_IsArmed) Arm();
        HoldBack();
    }

    /// <summary>On the battle's first frame: no more waves, and every runner made sturdy and chasing.</summary>
    private void Arm()
    {
        m_IsArmed = true;
        var manager = m_Driver.m_Enemies!;
        if (manager.PopDatas.Count == 0) return;
        for (int i = 0; i < manager.PopDatas.Count; i++) manager.PopDatas[i].SpawnerStatus = EnemyManager.SpawnerStatus.End;
        var kind = EnemyTable.Instance?.GetData(manager.PopDatas[0].TableData.EnemyType);
        if (kind == null) return;
        var sturdy = new EnemyTable.Data { Id = kind.Id, Hp = int.MaxValue, MoveSpeed = kind.MoveSpeed, Skin = kind.Skin, Scale = kind.Scale };
        // A big crowd spreads further back than the placed rows: they start behind its rear.
        float rear = Rear();
        for (int i = 0; i < m_Horde.Length; i++)
        {
            if (rear != float.MaxValue) m_Horde[i].Transform.Position = new Vector3(0f, 0f, rear - SET_BACK - i / ROW * SPACING);
            m_Horde[i].Init(sturdy, m_Driver.Group, m_Horde[i].Chara.ModelTransform.LocalPosition.X);
            m_Horde[i].StartChase();
        }
    }

    /// <summary>Where along the road the crowd's rearmost member is, or the largest float when none is left.</summary>
    private float Rear()
    {
        var list = m_Driver.Group.CharaList;
        float rear = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var chara = list[i].Chara;
            if (chara.IsAlive()) rear = MathF.Min(rear, chara!.ModelTransform.Position.Z);
        }
        return rear;
    }

    private void HoldBack()
    {
        float rear = Rear();
        if (rear == float.MaxValue) return;
        for (int i = 0; i < m_Horde.Length; i++)
        {
            var root = m_Horde[i].Transform;
            var p = root.Position;
            if (p.Z > rear - NEAREST_GAP) root.Position = new Vector3(p.X, p.Y, p.Z - SET_BACK);
        }
    }
}
