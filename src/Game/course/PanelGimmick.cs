/// <summary>
/// An arithmetic gate across the road: side-by-side panels (left first) whose operations are drawn from a
/// panel table row when the course is built. The first crowd member into any panel applies the operation
/// of the side the crowd's centre stands on; then the whole gate sinks and goes.
/// </summary>
public sealed class PanelGimmick : Behaviour, IUpdatableGimmick
{
    [RequiredReference] internal PanelParam? m_PanelParam;
    internal Panel[] m_Panels = Array.Empty<Panel>();
    /// <summary>Who goes through the gate; the play's crowd unless a test stands in.</summary>
    internal IGimmickCrowd? m_Crowd;
    /// <summary>The pass's operation, floating up over the crowd; none in a gate built without it.</summary>
    internal GateFloatText? m_FloatText;

    private PanelTable.Data? m_PanelTableData;
    private PanelTable.Data.Panel.Pattern?[] m_SelectPatterns = Array.Empty<PanelTable.Data.Panel.Pattern?>();
    private readonly Action<int> m_OnUseEffect;
    private bool m_IsUsed;

    public PanelGimmick() => m_OnUseEffect = OnUseEffect;

    public int InstanceId { get; private set; }
    public IReadOnlyList<PanelTable.Data.Panel.Pattern?> SelectPatterns => m_SelectPatterns;

    public void Init(int instanceId, int panelId)
    {
        m_IsUsed = false;
        InstanceId = instanceId;
        SelectRandomPanelData(panelId);
        float roadWidth = CourseManager.Instance?.LaneWidth ?? 0f;
        int k = m_Panels.Length;
        if (k == 0) return;
        float width = roadWidth / k;
        for (int i = 0; i < k; i++)
        {
            var panel = m_Panels[i];
            var pattern = i < m_SelectPatterns.Length ? m_SelectPatterns[i] : null;
            if (pattern == null)
            {
                panel.Hide();
                continue;
            }
            var color = m_PanelParam?.GetOperatorColor(pattern.Operator) ?? Color32.Clear;
            panel.Init(i, PanelCenterX(roadWidth, k, i), width, pattern.Operator, pattern.Value, color);
            panel.OnUseEffectAction -= m_OnUseEffect;
            panel.OnUseEffectAction += m_OnUseEffect;
        }
    }

    /// <summary>The centre across the road of panel <paramref name="index"/> of <paramref name="count"/> side by side, left first.</summary>
    public static float PanelCenterX(float roadWidth, int count, int index)
    {
        float width = roadWidth / count;
        return (width - roadWidth) * 0.5f + width * index;
    }

    /// <summary>
    /// Until it is used, the gate shows which panel the crowd would take where it is now (the side of its
    /// centre member), so that a crowd too wide to leave one side can be seen to be there.
    /// </summary>
    public void UpdateMain()
    {
        if (!m_IsUsed && m_Panels.Length > 1)
        {
            int side = (m_Crowd ?? GimmickCrowd.Instance).PeekCenterSidePosX() <= 0f ? 0 : 1;
            for (int i = 0; i < m_Panels.Length; i++) m_Panels[i].SetPreview(i == side);
        }
        for (int i = 0; i < m_Panels.Length; i++)
        {
            if (m_Panels[i].CurrentState != Panel.State.None) m_Panels[i].UpdateMain();
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < m_Panels.Length; i++)
        {
            if (m_Panels[i].IsAlive()) m_Panels[i].OnUseEffectAction -= m_OnUseEffect;
        }
    }

    /// <summary>One valid pattern per panel position; a position without one leaves it and every later one empty.</summary>
    private void SelectRandomPanelData(int panelId)
    {
        var table = PanelTable.Instance;
        m_PanelTableData = table?.GetData(panelId);
        if (m_PanelTableData == null && table is { IsLoadComplate: true })
            Log.ErrorOnce($"Data table {DataTableImport.GetAssetPath(DataTableImport.Table.Panel)}.json has no row with Id {panelId} (the GimmickId of gate {InstanceId}); the gate has no panels.");
        var panels = m_PanelTableData?.Panels ?? Array.Empty<PanelTable.Data.Panel>();
        m_SelectPatterns = new PanelTable.Data.Panel.Pattern?[panels.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            var patterns = panels[i].Patterns;
            int count = 0;
            for (int j = 0; j < patterns.Length; j++) if (patterns[j].IsValidity) count++;
            if (count == 0) return;
            int r = World.Random.Range(0, count);
            for (int j = 0; j < patterns.Length; j++)
            {
                if (!patterns[j].IsValidity) continue;
                if (r-- == 0)
                {
                    m_SelectPatterns[i] = patterns[j];
                    break;
                }
            }
        }
    }

    /// <summary>The centre member's side picks the pattern, whichever panel was touched.</summary>
    private void OnUseEffect(int panelIndex)
    {
        var crowd = m_Crowd ?? GimmickCrowd.Instance;
        float centreX = crowd.CheckCenterSidePosX();
        int side = centreX <= 0f ? 0 : 1;
        var pattern = side < m_SelectPatterns.Length ? m_SelectPatterns[side] : null;
        // A side without a drawn pattern changes nothing; the gate is used all the same.
        if (pattern != null)
        {
            Apply(crowd, pattern.Operator, pattern.Value);
            bool gain = pattern.Operator is PanelTable.Data.Panel.Pattern.OPERATOR_ADD or PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY;
            AudioManager.Instance?.PlaySE(gain ? SEParam.SEType.GateGain : SEParam.SEType.GateLoss);
            if (m_FloatText != null) m_FloatText.Show(crowd, centreX, pattern.Operator, pattern.Value, m_PanelParam?.GetOperatorColor(pattern.Operator) ?? Color32.White);
        }
        m_IsUsed = true;
        for (int i = 0; i < m_Panels.Length; i++) m_Panels[i].SetUseEffect(true, i == side);
    }

    /// <summary>
    /// The most members a gate grows the crowd to: the largest crowd the frame budget holds. Beyond it a gate
    /// would break the play (a crowd of 300 through ×999 is 299,700 members), so it adds only up to here.
    /// </summary>
    public const int MAX_CROWD = 10_000;

    internal static void Apply(IGimmickCrowd crowd, int ope, int value)
    {
        int n = crowd.GetAliveCount();
        switch (ope)
        {
            case PanelTable.Data.Panel.Pattern.OPERATOR_ADD: crowd.AddChara(Growth(n, value)); break;
            case PanelTable.Data.Panel.Pattern.OPERATOR_SUBTRACT: crowd.SubChara(value); break;
            case PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY: crowd.AddChara(Growth(n, (long)n * value - n)); break;
            case PanelTable.Data.Panel.Pattern.OPERATOR_DIVIDE: crowd.SubChara(n - n / value); break;
        }
    }

    /// <summary>
    /// The largest crowd a gate of table row <paramref name="row"/> can leave of <paramref name="crowd"/>
    /// members, whichever patterns it draws: the play's pools are sized for it before the battle.
    /// </summary>
    internal static int MostAfter(int crowd, PanelTable.Data? row)
    {
        int most = crowd;
        var panels = row?.Panels ?? Array.Empty<PanelTable.Data.Panel>();
        for (int p = 0; p < panels.Length; p++)
        {
            var patterns = panels[p].Patterns;
            for (int i = 0; i < patterns.Length; i++)
            {
                var pattern = patterns[i];
                if (!pattern.IsValidity) continue;
                long add = pattern.Operator switch
                {
                    PanelTable.Data.Panel.Pattern.OPERATOR_ADD => pattern.Value,
                    PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY => (long)crowd * pattern.Value - crowd,
                    _ => 0L,
                };
                most = Math.Max(most, crowd + Growth(crowd, add));
            }
        }
        return most;
    }

    /// <summary>How many members to add to a crowd of <paramref name="n"/>: <paramref name="add"/>, up to <see cref="MAX_CROWD"/> in all.</summary>
    private static int Growth(int n, long add) => (int)Math.Clamp(add, 0L, Math.Max(0L, MAX_CROWD - (long)n));
}
