using Common;
using Scenes.MainGame.Players;

/// <summary>
/// Lays out the course of a stage along one direction of travel: a run-up straight that ends at the
/// world origin, the battle straight the crowd covers in the stage's battle time, and the goal part,
/// with scenery rows along the whole road. Publishes the road's width in world units.
/// </summary>
public sealed class CourseManager : SingletonBehaviour<CourseManager>
{
    [RequiredReference] internal CourseParam? m_CourseParam;
    /// <summary>
    /// The crowd's tuning: its forward speed (the y of its move speed) makes the battle straight the
    /// battle time times that long. The in-code defaults stand in until the scene hands the asset over.
    /// </summary>
    internal PlayerParam m_PlayerParam = new();

    private CourseGoal? m_Goal;

    /// <summary>World width of the whole road (the lane width times the stage's lane count).</summary>
    public float LaneWidth { get; private set; }
    public float LaneHarfWidth { get; private set; }

    /// <summary>Where the battle straight begins (the world origin for a course built at the origin).</summary>
    internal Vector3 BattleStartPosition { get; private set; }

    public CourseGoal? GetGoal() => m_Goal;

    /// <summary>Builds the course; false (logged) when it cannot be built, so the caller does not go on as if it stood.</summary>
    /// <summary>
    /// Once the battle is won the scenery is carried on this far past the goal's end, so that the
    /// boarding's view and the car's drive away show land, not the void beyond the course. It is made
    /// then, not with the course: the scenery's trees are placed at random, and more of them made before
    /// the battle would change every later draw of the play.
    /// </summary>
    public const float SCENERY_PAST_GOAL = 160f;
    /// <summary>The floor under the goal's water: as wide as the water, just below it, on past the car track.</summary>
    private const float PIT_FLOOR_WIDTH = 80f;
    private const float PIT_FLOOR_DEPTH = 7.2f;
    private const float PIT_FLOOR_PAST_TRACK = 40f;
    private Vector3 m_SceneryStart;
    private Quaternion m_SceneryDirection = Quaternion.Identity;
    private float m_SceneryLength;
    private float m_SceneryCovered;
    private bool m_IsSceneryExtended;
    private Vector3 m_CourseEnd;

    /// <summary>The scenery from the end of its last piece on to <see cref="SCENERY_PAST_GOAL"/> past the goal, and land where the road would go on; once.</summary>
    public void ExtendSceneryPastGoal()
    {
        if (m_IsSceneryExtended || m_SceneryLength <= 0f) return;
        m_IsSceneryExtended = true;
        var forward = Vector3.Transform(Vector3.UnitZ, m_SceneryDirection);
        var background = BackgroundManager.Instance;
        background?.CreateBackgroundModel(m_SceneryStart + forward * m_SceneryCovered, m_SceneryDirection, LaneWidth,
            m_SceneryLength - m_SceneryCovered + SCENERY_PAST_GOAL);
        // Beyond the car track only: the water before it is where the chasers fall.
        float beyond = GetGoal()?.CarTrackFarSide ?? 0f;
        background?.CreateGround(m_CourseEnd + forward * beyond, m_SceneryDirection, LaneWidth, SCENERY_PAST_GOAL - beyond);
        // And a floor under the water's pit, reaching under the car track, so that looking down past the
        // water's edges shows land, not the sky through the world.
        background?.CreateGround(m_CourseEnd, m_SceneryDirection, PIT_FLOOR_WIDTH, beyond + PIT_FLOOR_PAST_TRACK, PIT_FLOOR_DEPTH);
    }

    public bool CreateCourse(int stageId, Quaternion directionOfTravel)
    {
        var stage = StageTable.Instance?.GetData(stageId);
        if (stage == null)
            return CannotGoOn($"Data table {DataTableImport.GetAssetPath(DataTableImport.Table.Stage)}.json has no row with Id {stageId}, the stage played; the play cannot go on.");
        if (m_CourseParam == null)
        {
            Log.Error($"The course of stage {stageId} cannot be built: no course parameters.");
            return false;
        }
        // Without a goal the battle never ends, and without straights the crowd runs in the void.
        var missing = !m_CourseParam.HasTemplate(CourseParam.PartsType.Straight) ? CourseParam.PartsType.Straight
            : !m_CourseParam.HasTemplate(CourseParam.PartsType.Goal) ? CourseParam.PartsType.Goal : CourseParam.PartsType.None;
        if (missing != CourseParam.PartsType.None)
        {
            string file = $"{ResourceFolder.PARAMS_FOLDER}/{(m_CourseParam.AssetName.Length > 0 ? m_CourseParam.AssetName : CourseParam.ASSET_NAME)}.json";
            return CannotGoOn($"{file}: m_PartsList has no template for the {missing} part (entry {(int)missing}); the play cannot go on.");
        }
        // Before any part is made: the parts and the scenery are built in the stage's look.
        CourseLookManager.FindIn(World)?.Choose(stageId);
        int lanes = stage.LaneWidth;
        float runUp = m_CourseParam.StartOffsetLength;
        float goalLength = m_CourseParam.EndOffsetLength;
        float battleLength = stage.BattleTime * m_PlayerParam.MoveSpeed.Y;
        LaneWidth = CourseParam.LANE_WIDTH * lanes;
        LaneHarfWidth = LaneWidth * 0.5f;

        var back = Vector3.Transform(-Vector3.UnitZ, directionOfTravel);
        var cursor = back * runUp;
        CreateStraight(ref cursor, directionOfTravel, lanes, runUp);
        BattleStartPosition = cursor;
        CreateStraight(ref cursor, directionOfTravel, lanes, battleLength);
        CreateGoal(ref cursor, directionOfTravel, lanes, goalLength);
        // The goal is the last part: it starts at the cursor and reaches its length further on.
        m_CourseEnd = cursor + Vector3.Transform(Vector3.UnitZ, directionOfTravel) * goalLength;

        m_SceneryStart = back * runUp;
        m_SceneryDirection = directionOfTravel;
        m_SceneryLength = runUp + battleLength + goalLength;
        m_SceneryCovered = BackgroundManager.Instance?.CreateBackgroundModel(m_SceneryStart, directionOfTravel, LaneWidth, m_SceneryLength) ?? 0f;
        // The gimmick manager has read the stage's rows (its Init runs before the course is built); a course
        // without gimmicks (the development battles) has none, and that is no failed access.
        GimmickManager.FindIn(World)?.CreateGimmicks(BattleStartPosition, directionOfTravel, 0f, stage.BattleTime);
        return true;
    }

    private bool CannotGoOn(string line)
    {
        Log.Error(line);
        World.Stop(line);
        return false;
    }

    private void CreateStraight(ref Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        var straight = CreatePart(CourseParam.PartsType.Straight)?.GetComponent<CourseStraight>();
        if (straight != null) straight.Init(ref createPos, directionOfTravel, laneWidth, length);
        else createPos += Vector3.Transform(Vector3.UnitZ, directionOfTravel) * length;
    }

    private void CreateGoal(ref Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        m_Goal = CreatePart(CourseParam.PartsType.Goal)?.GetComponent<CourseGoal>();
        m_Goal?.Init(createPos, directionOfTravel, laneWidth, length);
    }

    /// <summary>An instance of the part's template under the course manager's object; null (logged) without one.</summary>
    private SceneObject? CreatePart(CourseParam.PartsType type)
    {
        var data = m_CourseParam!.GetData(type);
        if (data == null) return null;
        if (data.Template == null)
        {
            Log.Error($"The course part {type} has no template.");
            return null;
        }
        return Instantiate(data.Template, Transform);
    }
}
