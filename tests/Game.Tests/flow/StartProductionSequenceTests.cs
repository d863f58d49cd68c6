namespace Game.Tests.flow;

public sealed class StartProductionSequenceTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly PlayerGroup m_Group;
    private readonly StartProductionSequence m_Sequence = new();

    public StartProductionSequenceTests()
    {
        m_Group = m_World.Create("PlayerGroup").AddComponent<PlayerGroup>();
        m_Sequence.Init(null, null, m_Group, null);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>Frames (one Update each) at which the sequence entered each later state, until it ends.</summary>
    private List<(int Frame, StartProductionSequence.State State)> Run(float frameTime)
    {
        var changes = new List<(int, StartProductionSequence.State)>();
        var last = m_Sequence.CurrentState;
        for (int frame = 1; frame < 1000 && !m_Sequence.IsEnd; frame++)
        {
            m_World.World.Step(frameTime);
            m_Sequence.Update();
            if (m_Sequence.CurrentState != last) changes.Add((frame, last = m_Sequence.CurrentState));
        }
        return changes;
    }

    [Fact]
    public void TheStepsLastHalfASecondHalfASecondASecondAndHalfASecondEachLengthenedByItsEntryFrame()
    {
        var changes = Run(1f / 60f);
        Assert.Equal(
            new[] { StartProductionSequence.State.WomanDash, StartProductionSequence.State.EnemyDash, StartProductionSequence.State.CameraMove,
                StartProductionSequence.State.CompanionSlideIn, StartProductionSequence.State.None },
            changes.Select(c => c.State));
        // The help-me is already over on the first run, so the woman's dash begins in the very first update.
        Assert.Equal(1, changes[0].Frame);
        int[] lengths = { 30, 30, 60, 30 };
        for (int i = 0; i < lengths.Length; i++) Assert.InRange(changes[i + 1].Frame - changes[i].Frame, lengths[i], lengths[i] + 1);
        Assert.True(m_Sequence.IsEnd);
    }

    [Fact]
    public void ALongFrameEndsAStepOnItsFirstLaterRunAndEntersTheNextInTheSameUpdate()
    {
        // The world caps a frame at a tenth of a second; the time scale makes a scaled frame of 0.6 s.
        m_World.World.Time.TimeScale = 6f;
        var changes = Run(0.1f);
        // Each step needs its entry frame and one long frame; the camera's second needs two.
        Assert.Equal(new[] { 1, 2, 3, 5, 6 }, changes.Select(c => c.Frame));
    }
}
