/// <summary>
/// The paint test's hazard: once the crowd test's battle is under way it gives the paint manager the
/// road's width, then every few frames strikes down one random member (never the woman) and lets one
/// new member join, so the crowd keeps its size while a steady trail of splashes is left on the road.
/// </summary>
internal sealed class PaintTestReaper : Behaviour
{
    public const int FRAMES_PER_DEATH = 10;
    private const int LETHAL_DAMAGE = 1;

    internal CrowdTestDriver m_Driver = null!;
    internal PaintManager m_Paint = null!;
    private bool m_IsPaintReady;
    private int m_Frame;

    /// <summary>Members struck down so far.</summary>
    public int Deaths { get; private set; }

    protected override void Update()
    {
        if (!m_Driver.IsStarted) return;
        if (!m_IsPaintReady)
        {
            m_Paint.Init(m_Driver.m_Course.LaneWidth);
            m_IsPaintReady = true;
        }
        if (++m_Frame % FRAMES_PER_DEATH != 0 || m_Driver.Group.IsGoal) return;
        var list = m_Driver.Group.CharaList;
        if (list.Count == 0) return;
        // A few tries at a random entry find a living member; missing one now and then is harmless.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var data = list[World.Random.Range(0, list.Count)];
            if (!data.IsValid || data.IsDead || data.IsWoman) continue;
            data.Chara!.Damage(LETHAL_DAMAGE, false);
            Deaths++;
            m_Driver.Group.AddChara(1);
            return;
        }
    }
}
