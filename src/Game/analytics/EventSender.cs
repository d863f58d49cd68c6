using Common;

namespace Analytics;

/// <summary>
/// The level-clear report, fanned out to one sender per service. The main game scene calls
/// <c>EventSender.Instance.SendLevelClear(1, 0)</c> on the first clear; nothing else is reported.
/// </summary>
public sealed class EventSender : Singleton<EventSender>
{
    private readonly ISendableEvent[] m_EventSenders;

    public EventSender()
    {
        m_EventSenders = new ISendableEvent[] { new FacebookEventSender(), new AppsFlayerEventSender() };
    }

    /// <summary>True when every service can take an event.</summary>
    public bool IsReady
    {
        get
        {
            for (int i = 0; i < m_EventSenders.Length; i++)
            {
                if (!m_EventSenders[i].IsReady) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Sends the level-clear event to every service, or to none: with any service not ready the report is
    /// dropped (never retried), so the services never disagree about which clears happened.
    /// </summary>
    public bool SendLevelClear(int level, int score)
    {
        if (!IsReady)
        {
            Log.Error("Faild to SendLevelClear(), Not ready to send an event.");
            return false;
        }
        for (int i = 0; i < m_EventSenders.Length; i++) m_EventSenders[i].SendLevelClear(level, score);
        return true;
    }
}
