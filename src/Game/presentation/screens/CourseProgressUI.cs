using Scenes.MainGame.Players;

/// <summary>
/// The bar across the top of the battle: how far the crowd's centre has come from the start of the battle
/// straight towards the goal line (the flag at the bar's end), beside the level number. It shows from the
/// start cut-scene until the result and is hidden otherwise.
/// </summary>
public sealed class CourseProgressUI : Behaviour
{
    internal CanvasGroup? m_CanvasGroup;
    internal UIImage? m_Fill;
    /// <summary>The crowd's mark, moved along the bar to the fill's end.</summary>
    internal RectTransform? m_Marker;
    internal float m_BarWidth;
    private MainGameScene? m_Scene;

    /// <summary>The share of the way from the battle's start to the goal, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Update()
    {
        if (!m_Scene.IsAlive()) m_Scene = World.FindFirst<MainGameScene>();
        var state = m_Scene?.CurrentState ?? MainGameScene.State.None;
        bool shown = state is MainGameScene.State.StartProduction or MainGameScene.State.Battle or MainGameScene.State.Finish;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = shown ? 1f : 0f;
        if (!shown) return;
        Progress = Measure(Progress);
        if (m_Fill != null) m_Fill.FillAmount = Progress;
        if (m_Marker != null) m_Marker.AnchoredPosition = new Vector2((Progress - 0.5f) * m_BarWidth, m_Marker.AnchoredPosition.Y);
    }

    /// <summary>The centre member's place along the course between the battle's start and the goal; the last one while there is no centre.</summary>
    private static float Measure(float last)
    {
        var course = CourseManager.Instance;
        var goal = course?.GetGoal();
        var centre = PlayerGroup.Instance?.CenterChara;
        if (course == null || goal == null || !centre.IsAlive()) return last;
        var start = course.BattleStartPosition;
        var way = goal.Transform.Position - start;
        float length = way.LengthSquared();
        if (length <= 0f) return last;
        return Mathf.Clamp01(Vector3.Dot(centre!.CharaController.ModelTransform.Position - start, way) / length);
    }
}
