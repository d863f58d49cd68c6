using Common;

/// <summary>
/// Chooses the stage of each play: the save's next stage (<see cref="StageProgress"/>), or one fixed stage
/// for a whole run (--stage, development and tests). It lives on the start-up object, so the choice
/// outlasts the plays' scene loads; the save is only read, never written, here.
/// </summary>
public sealed class StageSelector : SingletonBehaviour<StageSelector>
{
    private bool m_IsMissingFixedLogged;

    /// <summary>The stage every play of the run plays; 0 follows the save's progression.</summary>
    public int FixedStageId { get; set; }

    /// <summary>The stage to play now and its level; a fixed stage that the tables lack is said once and the save's next stage played.</summary>
    public StageProgress.Choice Choose(SaveData save, IReadOnlyList<int> stageIds)
    {
        if (FixedStageId > 0)
        {
            if (StageProgress.IndexOf(stageIds, FixedStageId) >= 0)
                return new StageProgress.Choice(FixedStageId, StageProgress.LevelOf(save, stageIds, FixedStageId));
            if (!m_IsMissingFixedLogged) Log.Warning($"Stage {FixedStageId} is not in the stage table; the save's next stage is played instead.");
            m_IsMissingFixedLogged = true;
        }
        return StageProgress.Next(save, stageIds);
    }
}
