using System.Collections;

/// <summary>
/// The main game's set-up as far as the course goes: waits, a frame at a time, for the five level tables,
/// then builds the course of the stage along +z and hands it to <see cref="m_OnCourseBuilt"/>, where the
/// characters that stand on the course from the start are put in their places.
/// </summary>
public sealed class CourseOpening : Behaviour
{
    /// <summary>The game always plays stage 1.</summary>
    public const int STAGE_ID = 1;

    [RequiredReference] internal CourseManager? m_CourseManager;
    internal Action<CourseManager>? m_OnCourseBuilt;

    public bool IsCourseBuilt { get; private set; }

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        while (StageTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (EnemyTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (EnemyPopTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (GimmickPopTable.Instance is not { IsLoadComplate: true }) yield return null;
        while (PanelTable.Instance is not { IsLoadComplate: true }) yield return null;
        if (m_CourseManager == null) yield break;
        GimmickManager.Instance?.Init(STAGE_ID);
        m_CourseManager.CreateCourse(STAGE_ID, Quaternion.Identity);
        IsCourseBuilt = true;
        m_OnCourseBuilt?.Invoke(m_CourseManager);
    }
}
