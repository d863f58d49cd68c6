using Common;
using Scenes.MainGame.Players;
using GimmickType = GimmickParam.GimmickType;

/// <summary>
/// Turns the stage's gimmick pop table into gimmicks on the battle straight, each where the crowd is at
/// its battle time when it runs at its base forward speed, and drives the ones that need per-frame work.
/// A gimmick the crowd has left far behind is skipped once no camera sees it: it costs a comparison or two a frame.
/// </summary>
public sealed class GimmickManager : SingletonBehaviour<GimmickManager>
{
    /// <summary>
    /// How far behind the crowd's centre a gimmick works whether seen or not (a used gate must finish sinking).
    /// Farther back it works while any camera sees it: the chase view reaches some 86 units behind the centre.
    /// </summary>
    public const float FAR_BEHIND_DISTANCE = 30f;

    [RequiredReference] internal GimmickParam? m_GimmickParam;
    /// <summary>The in-code defaults stand in until the scene hands the asset over.</summary>
    internal PlayerParam m_PlayerParam = new();
    /// <summary>Where the gimmicks find the crowd; the play's crowd unless a test stands in.</summary>
    internal IGimmickCrowd? m_Crowd;

    private int m_LaneNum;
    /// <summary>The stage's battle seconds: a row at or after it is placed nowhere.</summary>
    private float m_BattleTime;
    private readonly Dictionary<int, SceneObject> m_CreatedGimmicks = new();
    private readonly List<IUpdatableGimmick> m_UpdatableGimmicks = new();
    /// <summary>How far along the course each driven gimmick stands, parallel to <see cref="m_UpdatableGimmicks"/>.</summary>
    private readonly List<float> m_UpdatableDistances = new();
    /// <summary>A ball round each driven gimmick's pictures (centre, radius), parallel to <see cref="m_UpdatableGimmicks"/>.</summary>
    private readonly List<Vector4> m_UpdatableBalls = new();
    internal List<GimmickPopTable.Data> m_PopDatas = new();
    private Vector3 m_Forward = Vector3.UnitZ;

    public int LaneNum => m_LaneNum;
    public IReadOnlyDictionary<int, SceneObject> CreatedGimmicks => m_CreatedGimmicks;
    public IReadOnlyList<IUpdatableGimmick> UpdatableGimmicks => m_UpdatableGimmicks;

    private IGimmickCrowd Crowd => m_Crowd ?? GimmickCrowd.Instance;
    private float ForwardSpeed => m_PlayerParam.MoveSpeed.Y;

    /// <summary>Reads the stage's lanes and pop rows; runs before the course is built.</summary>
    public void Init(int stageId)
    {
        var stage = StageTable.Instance?.GetData(stageId);
        m_LaneNum = stage?.LaneWidth ?? 0;
        m_PopDatas = GimmickPopTable.Instance?.GetDataFromStageId(stageId) ?? new List<GimmickPopTable.Data>();
        m_BattleTime = stage?.BattleTime ?? 0f;
        if (stage != null) ReportOutsideTheBattle(stage);
        GimmickKinds.Check(m_GimmickParam);
    }

    /// <summary>A row the crowd never meets is placed nowhere; it says so once, rather than going missing without a word.</summary>
    private void ReportOutsideTheBattle(StageTable.Data stage)
    {
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            var row = m_PopDatas[i];
            if (row.BattleTime >= 0f && row.BattleTime < stage.BattleTime) continue;
            Log.ErrorOnce(FormattableString.Invariant(
                $"Data table {DataTableImport.GetAssetPath(DataTableImport.Table.GimmickPop)}.json, Id {row.Id}: BattleTime {row.BattleTime} is outside the battle of stage {stage.Id} (0 to {stage.BattleTime} s); the gimmick is not placed."));
        }
    }

    /// <summary>
    /// The most members the stage's gimmicks can grow a crowd of <paramref name="startCrowd"/> to, met in the
    /// order of their battle times with nobody lost: what the play's member pools are sized for at load.
    /// </summary>
    public int MostCrowd(int startCrowd)
    {
        int crowd = startCrowd;
        foreach (var row in m_PopDatas.OrderBy(r => r.BattleTime))
        {
            if (row.BattleTime < 0f || row.BattleTime >= m_BattleTime) continue;
            var kind = GimmickKinds.Find(row.GimmickType);
            if (kind != null) crowd = kind.MostCrowdAfter(crowd, row);
        }
        return crowd;
    }

    /// <summary>The gimmicks of battle times in [<paramref name="startTime"/>, <paramref name="endTime"/>).</summary>
    public void CreateGimmicks(Vector3 startPosition, Quaternion directionOfTravel, float startTime, float endTime)
    {
        m_Forward = Vector3.Transform(Vector3.UnitZ, directionOfTravel);
        for (int i = 0; i < m_PopDatas.Count; i++)
        {
            var row = m_PopDatas[i];
            if (startTime <= row.BattleTime && row.BattleTime < endTime)
                CreateGimmick(i + 1, row, startPosition, directionOfTravel, row.BattleTime - startTime);
        }
    }

    public void UpdateMain()
    {
        float behindLimit = float.MinValue;
        if (Crowd.TryGetCenterPosition(out var centre)) behindLimit = Vector3.Dot(centre, m_Forward) - FAR_BEHIND_DISTANCE;
        var rendering = World.Rendering;
        for (int i = 0; i < m_UpdatableGimmicks.Count; i++)
        {
            if (m_UpdatableDistances[i] >= behindLimit || IsSeen(rendering, m_UpdatableBalls[i])) m_UpdatableGimmicks[i].UpdateMain();
        }
    }

    private static bool IsSeen(RenderingSystem rendering, Vector4 ball) => !rendering.IsOutOfView(new Vector3(ball.X, ball.Y, ball.Z), ball.W);

    /// <summary>
    /// A ball round everything the gimmick draws, wide enough for whatever of it turns about its middle (a
    /// swinging blade), so a gimmick in any corner of the view counts as seen.
    /// </summary>
    private static Vector4 BallOf(SceneObject obj)
    {
        var renderers = obj.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renderers.Count == 0) return new Vector4(obj.Transform.Position, 0f);
        var min = renderers[0].Bounds.Min;
        var max = renderers[0].Bounds.Max;
        for (int i = 1; i < renderers.Count; i++)
        {
            min = Vector3.Min(min, renderers[i].Bounds.Min);
            max = Vector3.Max(max, renderers[i].Bounds.Max);
        }
        return new Vector4((min + max) * 0.5f, Vector3.Distance(min, max));
    }

    /// <summary>The sideways offset of a lane's centre from the road's centre line, lane 0 on the left.</summary>
    public static float LaneCenter(int lane, int laneNum)
        => CourseParam.LANE_WIDTH * lane + CourseParam.LANE_WIDTH_HARF - CourseParam.LANE_WIDTH_HARF * laneNum;

    /// <summary>The row's lane: its pop lane used as the index itself, or a random lane for 0 or less.</summary>
    private int PickLane(GimmickPopTable.Data row) => row.PopLane > 0 ? row.PopLane : World.Random.Range(0, m_LaneNum);

    /// <summary>The x across the road of the row's lane (a random one for lane 0).</summary>
    internal float LaneX(GimmickPopTable.Data row) => LaneCenter(PickLane(row), m_LaneNum);

    private void CreateGimmick(int id, GimmickPopTable.Data row, Vector3 startPosition, Quaternion direction, float elapsedTime)
    {
        var kind = GimmickKinds.Find(row.GimmickType);
        var obj = kind != null ? Place(kind, row, startPosition, direction, elapsedTime) : null;
        if (obj != null && !kind!.SetUp(obj, this, id, row)) obj = null;
        if (obj == null)
        {
            Log.Error("ギミックの生成に失敗しました。");
            return;
        }
        m_CreatedGimmicks[id] = obj;
        var updatable = obj.GetComponent<IUpdatableGimmick>();
        if (updatable == null) return;
        m_UpdatableGimmicks.Add(updatable);
        m_UpdatableDistances.Add(Vector3.Dot(obj.Transform.Position, m_Forward));
        m_UpdatableBalls.Add(BallOf(obj));
    }

    /// <summary>An instance of the kind's template where the crowd is at the row's battle time, in its lane if it stands in one.</summary>
    private SceneObject? Place(GimmickKind kind, GimmickPopTable.Data row, Vector3 startPosition, Quaternion direction, float elapsedTime)
    {
        var template = m_GimmickParam?.GetData((GimmickType)kind.Number)?.Template;
        if (template == null)
        {
            Log.ErrorOnce($"GimmickParam has no template for {kind.GetType().Name} ({kind.Number}).");
            return null;
        }
        var obj = World.Instantiate(template, Transform);
        float x = kind.StandsInLane ? LaneX(row) : 0f;
        obj.Transform.LocalPosition = startPosition + Vector3.Transform(new Vector3(x, 0f, ForwardSpeed * elapsedTime), direction);
        obj.Transform.Rotation = direction;
        return obj;
    }
}
