using Common;

/// <summary>
/// Picks the look of the stage played and puts it on the sky and the sun; the road and scenery templates
/// read <see cref="Look"/> when the course is built. The looks take turns by stage id, so stages in a row
/// never look alike, stage 1 has the first look, and any stage id (a player-made one too) has one.
/// </summary>
public sealed class CourseLookManager : SingletonBehaviour<CourseLookManager>
{
    internal IReadOnlyList<CourseLook> m_Looks = Array.Empty<CourseLook>();
    internal Camera? m_Camera;
    internal Light? m_Sun;

    /// <summary>The look of the stage last chosen; null until one is chosen or without looks.</summary>
    public CourseLook? Look { get; private set; }

    /// <summary>Which of <paramref name="count"/> looks stage <paramref name="stageId"/> has: stage 1 the first, each next stage the next, round and round (ids below 1 too).</summary>
    public static int IndexFor(int stageId, int count)
    {
        if (count <= 0) return 0;
        long place = ((long)stageId - 1) % count;
        return (int)(place < 0 ? place + count : place);
    }

    /// <summary>Takes the look of <paramref name="stageId"/> and paints the sky and the sun with it.</summary>
    public CourseLook? Choose(int stageId)
    {
        if (m_Looks.Count == 0) return null;
        var look = m_Looks[IndexFor(stageId, m_Looks.Count)];
        Look = look;
        if (m_Camera != null) m_Camera.ClearColor = look.Sky;
        if (m_Sun != null)
        {
            m_Sun.Color = look.SunColor;
            m_Sun.Intensity = look.SunIntensity;
            m_Sun.AmbientColor = look.Ambient;
        }
        return look;
    }
}
