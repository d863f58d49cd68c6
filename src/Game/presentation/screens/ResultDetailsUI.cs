using System.Globalization;

/// <summary>
/// What the result screen says besides its picture: the level played, the survivors who boarded the escape
/// car with the stage's best (and whether they set it), and the level that comes next. Filled in once, when
/// the play announces its result.
/// </summary>
public sealed class ResultDetailsUI : Behaviour
{
    internal TextLabel? m_LevelLabel;
    internal TextLabel? m_SurvivorsLabel;
    internal TextLabel? m_NextLabel;
    private readonly Action<bool> m_OnStartResult;

    public ResultDetailsUI() => m_OnStartResult = OnStartResult;

    protected override void Awake() => MainGameEvent.OnStartResultAction += m_OnStartResult;

    protected override void OnDestroy() => MainGameEvent.OnStartResultAction -= m_OnStartResult;

    private void OnStartResult(bool isWin)
    {
        var scene = World.FindFirst<MainGameScene>();
        if (scene == null) return;
        var inv = CultureInfo.InvariantCulture;
        if (m_LevelLabel != null) m_LevelLabel.Text = string.Format(inv, isWin ? "LEVEL {0} CLEAR" : "LEVEL {0}", scene.Level);
        if (m_SurvivorsLabel != null)
        {
            string best = string.Format(inv, scene.IsNewBest ? "NEW BEST!" : "BEST {0}", scene.BestOfStage);
            m_SurvivorsLabel.Text = isWin ? string.Format(inv, "SURVIVORS {0}   {1}", scene.Survivors, best) : best;
        }
        if (m_NextLabel != null) m_NextLabel.Text = string.Format(inv, isWin ? "NEXT: LEVEL {0}" : "TRY AGAIN: LEVEL {0}", scene.NextLevel);
    }
}
