using System.Collections;
using Scenes.MainGame.Enemies;

/// <summary>
/// Runs the crowd-test scene: once the tables are in, builds the course, joins the crowd, starts the
/// battle and the enemies' chase and puts a scripted finger on the screen; then, every frame, the crowd's
/// work (with a dash every six seconds), the spawners and the enemies, the targets' distance and the
/// camera. The finger it replaced comes back when the scene goes.
/// </summary>
internal sealed class CrowdTestDriver : Behaviour
{
    internal int m_Members;
    internal int m_StageId;
    /// <summary>Seconds of battle the course is built for when above 0, instead of the stage's own.</summary>
    internal float m_BattleTime;
    /// <summary>
    /// When above 0, the joined members are laid out at once in rows this far apart across the road behind
    /// the centre, instead of starting on the joining circle and pushing apart: ten thousand members on one
    /// spot would touch each other all at once.
    /// </summary>
    internal float m_StartSpacing;
    internal CourseManager m_Course = null!;
    internal GimmickManager? m_Gimmicks;
    internal PlayerGroup m_Group = null!;
    internal EnemyManager? m_Enemies;
    internal Transform m_Camera = null!;
    internal Transform m_Targets = null!;
    internal float m_TargetDistance;
    internal Vector3 m_CameraOffset;
    internal Vector3 m_CameraLookOffset;

    /// <summary>A dash panel's worth of speed every few seconds: up to twice the speed and back over two seconds.</summary>
    private const float DASH_PERIOD = 6f;
    private const float DASH_DURATION = 2f;
    private static readonly Curve DASH_CURVE = new(new Curve.Key(0f, 1f), new Curve.Key(0.5f, 2f), new Curve.Key(1f, 1f));

    private readonly StrokingFinger m_Finger = new();
    private float m_DashTimer;
    private ITouchSource? m_PreviousTouchSource;
    private bool m_IsStarted;

    public PlayerGroup Group => m_Group;
    public bool IsStarted => m_IsStarted;
    public StrokingFinger Finger => m_Finger;

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        while (StageTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (m_Enemies != null && (EnemyTable.Instance is not { IsLoadComplate: true } || EnemyPopTable.Instance is not { IsLoadComplate: true }))
            yield return null;
        if (m_Gimmicks != null)
        {
            while (GimmickPopTable.Instance is not { IsLoadComplate: true } || PanelTable.Instance is not { IsLoadComplate: true }) yield return null;
            m_Gimmicks.Init(m_StageId);
        }
        if (m_BattleTime > 0f && StageTable.Instance!.GetData(m_StageId) is { } stage) stage.BattleTime = m_BattleTime;
        m_Course.CreateCourse(m_StageId, Quaternion.Identity);
        var start = m_Course.BattleStartPosition;
        m_Group.m_Companion!.Transform.Position = start;
        m_Group.m_Woman!.Transform.Position = start + new Vector3(0f, 0f, 9f);
        m_Group.Init();
        // Readied as a stage's play readies its crowd at load: its members, their bullets and the hits' and falls' effects.
        m_Group.Reserve(m_Gimmicks?.MostCrowd(m_Members) ?? m_Members);
        m_Group.AddChara(m_Members - 1);
        if (m_StartSpacing > 0f) SpreadMembers(start);
        m_Enemies?.Init(m_StageId);
        MainGameEvent.StartBattle();
        m_Enemies?.StartChase();
        m_Group.m_Woman.StartEscape();
        m_PreviousTouchSource = World.Input.TouchSource;
        World.Input.TouchSource = m_Finger;
        m_Finger.m_Screen = World.Screen;
        m_IsStarted = true;
        Follow();
    }

    protected override void Update()
    {
        if (!m_IsStarted) return;
        m_DashTimer += World.Time.DeltaTime;
        if (m_DashTimer >= DASH_PERIOD)
        {
            m_DashTimer -= DASH_PERIOD;
            m_Group.m_Dash?.StartDash(DASH_DURATION, DASH_CURVE);
        }
        m_Group.UpdateMain();
        m_Enemies?.UpdatePop();
        m_Enemies?.UpdateEnemy();
        m_Gimmicks?.UpdateMain();
    }

    protected override void LateUpdate()
    {
        if (m_IsStarted) Follow();
    }

    protected override void OnDestroy()
    {
        if (m_IsStarted && ReferenceEquals(World.Input.TouchSource, m_Finger)) World.Input.TouchSource = m_PreviousTouchSource;
    }

    /// <summary>
    /// Rows across the road's width, in every member's own lane, taking turns behind and ahead of the centre's
    /// row (the centre member's), as a crowd grown from its centre stands.
    /// </summary>
    private void SpreadMembers(Vector3 start)
    {
        var list = m_Group.CharaList;
        int placed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var chara = list[i].Chara;
            if (!chara.IsAlive() || list[i].Player!.IsWoman) continue;
            float half = chara!.m_CharaMove.MovableHarfWidth;
            int columns = Math.Max(1, (int)(2f * half / m_StartSpacing));
            int row = placed / columns;
            float x = -half + (placed % columns + (row % 2) * 0.5f) * (2f * half / columns);
            int along = row % 2 == 0 ? -row / 2 : (row + 1) / 2;
            chara.Transform.Position = start + new Vector3(0f, 0f, along * m_StartSpacing);
            chara.ModelTransform.LocalPosition = new Vector3(x, 0f, 0f);
            placed++;
        }
    }

    /// <summary>The camera and the targets keep their places to the crowd's centre, along the road.</summary>
    private void Follow()
    {
        var center = m_Group.CenterChara;
        if (!center.IsAlive()) return;
        float z = center!.Transform.Position.Z;
        var focus = new Vector3(0f, 0f, z);
        m_Camera.Position = focus + m_CameraOffset;
        m_Camera.LookAt(focus + m_CameraLookOffset);
        m_Targets.Position = new Vector3(0f, 0f, z - m_TargetDistance);
    }

    /// <summary>
    /// One finger stroking across the screen and lifting again, three strokes to the right, three to the
    /// left, for ever: enough to sweep the crowd from one edge of the road to the other.
    /// </summary>
    internal sealed class StrokingFinger : ITouchSource
    {
        private const int STROKE_FRAMES = 14;
        private const int LIFT_FRAMES = 6;
        private const int STROKES_PER_SIDE = 3;
        private const float STROKE_SHARE = 0.75f;
        /// <summary>The crowd first gets a second and a half to spread out.</summary>
        private const int FIRST_FRAME = 90;

        internal Screen? m_Screen;
        private int m_Frame;

        public void ReadContacts(List<TouchContact> contacts)
        {
            int frame = m_Frame++ - FIRST_FRAME;
            if (frame < 0) return;
            int period = STROKE_FRAMES + LIFT_FRAMES;
            int stroke = frame / period % (STROKES_PER_SIDE * 2);
            int inStroke = frame % period;
            if (inStroke >= STROKE_FRAMES) return;
            float width = m_Screen?.Width ?? Screen.DEFAULT_WIDTH;
            float height = m_Screen?.Height ?? Screen.DEFAULT_HEIGHT;
            float length = width * STROKE_SHARE;
            float t = inStroke / (float)(STROKE_FRAMES - 1);
            bool right = stroke < STROKES_PER_SIDE;
            float x = (width - length) * 0.5f + length * (right ? t : 1f - t);
            contacts.Add(new TouchContact(0, new Vector2(x, height * 0.3f)));
        }
    }
}
