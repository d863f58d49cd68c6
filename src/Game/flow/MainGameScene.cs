using System.Collections;
using Analytics;
using Common;
using Scenes.MainGame.Enemies;

/// <summary>
/// One play, from the covered screen to the next play: waits for the five level tables, builds the level
/// in its fixed order, then runs fade-in, the ready screen, the start cut-scene, the battle, the finish
/// (the win cut-scene, or nothing after a loss), the result screen and the fade-out, and loads the next
/// scene. The stage is chosen as the set-up begins (the save's next stage, or the run's fixed one); a win
/// is saved, and the first clear of each stage is reported with its level.
/// </summary>
public sealed class MainGameScene : SingletonBehaviour<MainGameScene>
{
    /// <summary>The stage played when nothing chooses another.</summary>
    public const int FIRST_STAGE_ID = 1;
    public const int SCORE = 0;

    public enum State
    {
        None = 0,
        FadeIn = 1,
        Ready = 2,
        StartProduction = 3,
        Battle = 4,
        Finish = 5,
        Result = 6,
        FadeOut = 7,
    }

    internal string m_NextSceneName = "";
    internal CameraParam? m_ChaseCameraParam;
    internal CameraParam? m_JumpCameraParam;
    internal CourseManager? m_CourseManager;
    internal EnemyManager? m_EnemyManager;
    internal GimmickManager? m_GimmickManager;
    internal PlayerGroup? m_PlayerGroup;
    internal CameraController? m_CameraController;
    internal PaintManager? m_PaintManager;
    private readonly StateManager<State> m_StateManager = new();
    private bool m_IsWin;
    private StageProgress.Choice m_Stage = new(FIRST_STAGE_ID, 1);
    private StageProgress.Choice m_NextStage = new(FIRST_STAGE_ID, 1);
    private BestSurvivors? m_BestSurvivors;
    private bool m_IsEndReadyEarly;
    private State m_LoggedState;
    private StartProductionSequence? m_StartProductionSequence;
    private WinProductionSequence? m_WinProductionSequence;
    private readonly Action m_OnEndReady;
    private readonly Action m_OnEndFinish;
    private readonly Action m_OnEndResult;

    public MainGameScene()
    {
        m_OnEndReady = OnEndReady;
        m_OnEndFinish = OnEndFinish;
        m_OnEndResult = OnEndResult;
    }

    public State CurrentState => m_StateManager.CurrState;
    public bool IsWin => m_IsWin;
    /// <summary>The stage of this play and its level number.</summary>
    public int StageId => m_Stage.StageId;
    public int Level => m_Stage.Level;
    /// <summary>The level the next play shows (known once the result is in; until then this play's).</summary>
    public int NextLevel => m_NextStage.Level;
    /// <summary>The survivors who boarded the escape car (0 until a win's result), the stage's best with them, and whether they set it.</summary>
    public int Survivors { get; private set; }
    public int BestOfStage { get; private set; }
    public bool IsNewBest { get; private set; }
    public StartProductionSequence? StartProductionSequence => m_StartProductionSequence;
    public WinProductionSequence? WinProductionSequence => m_WinProductionSequence;

    protected override void OnEnable()
    {
        MainGameEvent.OnEndReadyAction += m_OnEndReady;
        MainGameEvent.OnEndFinishAction += m_OnEndFinish;
        MainGameEvent.OnEndResultAction += m_OnEndResult;
    }

    protected override void OnDisable()
    {
        MainGameEvent.OnEndReadyAction -= m_OnEndReady;
        MainGameEvent.OnEndFinishAction -= m_OnEndFinish;
        MainGameEvent.OnEndResultAction -= m_OnEndResult;
        EndLossBeat();
    }

    protected override void Start() => StartRoutine(SetUp());

    protected override void Update()
    {
        m_StateManager.Update();
        LogStateChange();
        m_PlayerGroup?.UpdateMain();
        m_GimmickManager?.UpdateMain();
    }

    /// <summary>A table that is already loaded costs no frame.</summary>
    private IEnumerator SetUp()
    {
        while (StageTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (EnemyTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (EnemyPopTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (GimmickPopTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (PanelTable.Instance is not { IsLoadComplate: true }) yield return null;
        m_StateManager.AddState(State.FadeIn, FadeIn);
        m_StateManager.AddState(State.Ready, Ready);
        m_StateManager.AddState(State.StartProduction, StartProduction);
        m_StateManager.AddState(State.Battle, Battle);
        m_StateManager.AddState(State.Finish, Finish);
        m_StateManager.AddState(State.Result, Result);
        m_StateManager.AddState(State.FadeOut, FadeOut);
        PlayerLevels.CheckStages(World);
        m_Stage = m_NextStage = ChooseStage();
        m_BestSurvivors = BestSurvivors.Load(World.PersistentDataPath);
        BestOfStage = m_BestSurvivors.Get(StageId);
        m_GimmickManager?.Init(StageId);
        m_CourseManager?.CreateCourse(StageId, Quaternion.Identity);
        // A course that cannot be built has stopped the play; nothing after it has a road to stand on.
        if (World.StopMessage != null) yield break;
        m_EnemyManager?.Init(StageId);
        m_PlayerGroup?.Init();
        m_CameraController?.Init();
        m_PaintManager?.Init(m_CourseManager?.LaneWidth ?? 0f);
        // The largest crowd the stage's gimmicks can make sizes the members and bullets waiting to be made.
        if (m_PlayerGroup != null) m_PlayerGroup.Reserve(m_GimmickManager?.MostCrowd(m_PlayerGroup.GetAliveCount()) ?? 0);
        m_StartProductionSequence = new StartProductionSequence();
        m_StartProductionSequence.Init(m_CameraController, m_ChaseCameraParam, m_PlayerGroup, m_EnemyManager);
        m_StateManager.CurrState = State.FadeIn;
        Log.Info($"Main game: stage {StageId} (level {Level}) set up on frame {World.Time.FrameCount}.");
    }

    /// <summary>The run's stage selector decides; without one (a scene built alone) the save's progression does.</summary>
    private StageProgress.Choice ChooseStage()
    {
        var save = SaveDataManager.Instance?.SaveData ?? new SaveData();
        var ids = StageTable.Instance?.GetStageIds() ?? new List<int>();
        var selector = World.FindFirst<StageSelector>();
        return selector != null ? selector.Choose(save, ids) : StageProgress.Next(save, ids);
    }

    /// <summary>One line per state entered (not per frame), so a run's log shows the play's course.</summary>
    private void LogStateChange()
    {
        var state = m_StateManager.CurrState;
        if (state == m_LoggedState) return;
        m_LoggedState = state;
        Log.Info($"Main game: {state} from frame {World.Time.FrameCount}.");
    }

    private State FadeIn()
    {
        var fade = FadeManager.Instance;
        if (m_StateManager.IsChangedState) fade?.StartFade(0f);
        return fade != null && fade.IsFading ? State.FadeIn : State.Ready;
    }

    /// <summary>An end of the ready screen that came before the fade-in is honoured here.</summary>
    private State Ready()
    {
        if (!m_StateManager.IsChangedState) return State.Ready;
        MainGameEvent.StartReady();
        return m_IsEndReadyEarly ? State.StartProduction : State.Ready;
    }

    private State StartProduction()
    {
        m_StartProductionSequence?.Update();
        m_EnemyManager?.UpdateEnemy();
        return m_StartProductionSequence == null || m_StartProductionSequence.IsEnd ? State.Battle : State.StartProduction;
    }

    /// <summary>A dead crowd loses even when it is at the goal in the same frame.</summary>
    private State Battle()
    {
        if (m_StateManager.IsChangedState)
        {
            MainGameEvent.StartBattle();
            m_EnemyManager?.StartChase();
        }
        if (m_PlayerGroup == null || m_PlayerGroup.IsDead) return EndBattle(isWin: false);
        if (m_PlayerGroup.IsGoal) return EndBattle(isWin: true);
        m_EnemyManager?.UpdatePop();
        m_EnemyManager?.UpdateEnemy();
        return State.Battle;
    }

    private State EndBattle(bool isWin)
    {
        m_IsWin = isWin;
        MainGameEvent.EndBattle();
        Log.Info($"Main game: the battle is {(isWin ? "won" : "lost")} on frame {World.Time.FrameCount}.");
        return State.Finish;
    }

    private State Finish()
    {
        if (m_StateManager.IsChangedState)
        {
            MainGameEvent.StartFinish();
            m_LossBeat = 0f;
            if (!m_IsWin) World.Time.TimeScale = LOSS_BEAT_TIME_SCALE;
            else
            {
                m_CourseManager?.ExtendSceneryPastGoal();
                m_WinProductionSequence = CreateWinProduction();
            }
        }
        if (!m_IsWin) return LossBeat();
        if (m_WinProductionSequence == null) return State.Result;
        m_WinProductionSequence.UpdateMain();
        if (m_WinProductionSequence.IsCarStarted && !m_WinProductionSequence.IsEnd && IsSkipTapped())
        {
            m_WinProductionSequence.Skip();
            Log.Info($"Main game: the escape was cut short by a tap on frame {World.Time.FrameCount}.");
        }
        m_EnemyManager?.UpdateEnemy();
        return m_WinProductionSequence.IsEnd ? State.Result : State.Finish;
    }

    /// <summary>
    /// A loss is not cut off at once: the last members' fall plays on in slow motion for a moment of real
    /// time, with the horde closing in, before the result comes.
    /// </summary>
    public const float LOSS_BEAT_SECONDS = 0.6f;
    public const float LOSS_BEAT_TIME_SCALE = 0.25f;
    private float m_LossBeat;

    private State LossBeat()
    {
        m_LossBeat += World.Time.UnscaledDeltaTime;
        m_EnemyManager?.UpdateEnemy();
        return m_LossBeat < LOSS_BEAT_SECONDS ? State.Finish : State.Result;
    }

    /// <summary>The beat's slow motion ends with it, however the finish was left (or the scene).</summary>
    private void EndLossBeat()
    {
        if (World.Time.TimeScale == LOSS_BEAT_TIME_SCALE) World.Time.TimeScale = 1f;
    }

    /// <summary>A finger put down this frame, or Enter or Space pressed: the escape's long drive need not be watched to the end.</summary>
    private bool IsSkipTapped()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private WinProductionSequence? CreateWinProduction()
    {
        var goal = m_CourseManager?.GetGoal();
        if (goal == null) return null;
        var sequence = new WinProductionSequence();
        sequence.Init(m_CameraController, m_JumpCameraParam, goal.GetJumpCameraTarget(), m_PlayerGroup, goal.GetEscapeCar(),
            goal.GetArriveBusStopObserver(), goal.GetEnemyFallTriggerObserver());
        return sequence;
    }

    private State Result()
    {
        if (m_StateManager.IsChangedState)
        {
            EndLossBeat();
            if (m_IsWin)
            {
                SaveAndReport();
                RecordSurvivors();
            }
            m_NextStage = ChooseStage();
            MainGameEvent.StartResult(m_IsWin);
        }
        m_EnemyManager?.UpdateEnemy();
        return State.Result;
    }

    /// <summary>A save that cannot be written is logged by the save data manager; the result screen starts all the same.</summary>
    private void SaveAndReport()
    {
        var saveDataManager = SaveDataManager.Instance;
        if (saveDataManager == null) return;
        saveDataManager.SaveData.CountupClearStage(StageId);
        saveDataManager.SaveCurrentProgress();
        if (saveDataManager.SaveData.GetClearCount(StageId) == 1) EventSender.Instance.SendLevelClear(Level, SCORE);
    }

    /// <summary>Everyone who boarded the car counts; a finish cut short counts those who were on board by then.</summary>
    private void RecordSurvivors()
    {
        Survivors = m_WinProductionSequence?.RideCount ?? 0;
        IsNewBest = m_BestSurvivors?.CountWin(StageId, Survivors) ?? false;
        BestOfStage = Math.Max(BestOfStage, Survivors);
    }

    private State FadeOut()
    {
        var fade = FadeManager.Instance;
        if (m_StateManager.IsChangedState) fade?.StartFade(1f);
        if (fade != null && fade.IsFading) return State.FadeOut;
        EffectManager.Instance?.Clear();
        World.Scenes.LoadScene(m_NextSceneName);
        return State.None;
    }

    /// <summary>Before the fade-in the states may not exist yet, so the end is remembered instead.</summary>
    private void OnEndReady()
    {
        if (m_StateManager.CurrState == State.None) m_IsEndReadyEarly = true;
        else m_StateManager.CurrState = State.StartProduction;
    }

    private void OnEndFinish() => m_StateManager.CurrState = State.Result;

    private void OnEndResult() => m_StateManager.CurrState = State.FadeOut;
}
