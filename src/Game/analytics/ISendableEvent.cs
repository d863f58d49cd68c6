namespace Analytics;

/// <summary>One analytics service as the level-clear report sees it.</summary>
public interface ISendableEvent
{
    bool IsReady { get; }

    void SendLevelClear(int level, int score);
}
