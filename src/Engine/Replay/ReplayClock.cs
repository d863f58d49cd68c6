namespace Engine;

/// <summary>
/// The play's own clock for a replay's "clock" part: frames and seconds (scaled and real) summed from the
/// play's start in the same order on both runs, so a fresh run agrees to the bit with one that had played
/// for an hour before; with the time scale and the pause.
/// </summary>
internal sealed class ReplayClock
{
    public const string PART_NAME = "clock";

    private int m_Frames;
    private double m_Scaled;
    private double m_Real;

    public void Restart()
    {
        m_Frames = 0;
        m_Scaled = 0.0;
        m_Real = 0.0;
    }

    public void Count(GameTime time)
    {
        m_Frames++;
        m_Scaled += time.DeltaTime;
        m_Real += time.UnscaledDeltaTime;
    }

    /// <summary>Seconds of the play so far, real time.</summary>
    public double Seconds => m_Real;

    public ulong Hash(GameTime time)
    {
        var hash = new StateHash();
        hash.Add(m_Frames);
        hash.Add(m_Scaled);
        hash.Add(m_Real);
        hash.Add(time.TimeScale);
        hash.Add(time.IsPaused);
        return hash.Value;
    }
}
