using Common;
using SEType = SEParam.SEType;

/// <summary>
/// Plays sound effects by type, at a world point or through its own source, and keeps a type from
/// sounding more often at once than its entry allows; a sound over the limit is dropped. Sounds hold
/// their slot for their clip's length in real time, so a paused game does not keep them.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    [RequiredReference] internal SEParam? m_SEParam;
    [RequiredReference] internal AudioSource? m_AudioSource;
    private readonly List<PlayData> m_PlayDataList = new();

    /// <summary>Plays the sound of the type, positional when <paramref name="position"/> is given.</summary>
    public void PlaySE(SEType seType, Vector3? position = null)
    {
        var data = m_SEParam?.GetData(seType);
        var clip = data?.Clip;
        if (data == null || clip == null) return;
        float now = World.Time.RealtimeSinceStartup;
        if (PlayingCount(seType, now) >= data.MaxPlayingCount) return;

        if (position.HasValue) World.Audio.PlayClipAtPoint(clip, position.Value, data.Volume);
        else if (m_AudioSource.IsAlive()) m_AudioSource!.PlayOneShot(clip, data.Volume);
        else World.Audio.PlayOneShot(clip, data.Volume);

        var record = FreeRecord(now);
        record.IsPlaying = true;
        record.SEType = seType;
        record.EndTime = now + clip.Length;
    }

    /// <summary>Records made when the manager wakes for the sounds still to come.</summary>
    private readonly Stack<PlayData> m_SpareRecords = new();

    /// <summary>
    /// No more sounds play at once than the types' limits add up to: room and records for that many are made
    /// when the manager wakes, so a sound in the battle takes one instead of making it.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var entries = m_SEParam?.SoundEffects ?? Array.Empty<SEParam.SEData>();
        int most = 0;
        for (int i = 0; i < entries.Length; i++) if (entries[i] != null) most += entries[i].MaxPlayingCount;
        m_PlayDataList.Capacity = Math.Max(m_PlayDataList.Capacity, most);
        while (m_SpareRecords.Count < most) m_SpareRecords.Push(new PlayData());
    }

    /// <summary>Records kept so far (the most sounds that ever played at once).</summary>
    internal int PlayDataCount => m_PlayDataList.Count;

    protected override void Update()
    {
        float now = World.Time.RealtimeSinceStartup;
        for (int i = m_PlayDataList.Count - 1; i >= 0; i--)
        {
            var record = m_PlayDataList[i];
            if (record.IsPlaying && record.EndTime <= now) record.IsPlaying = false;
        }
    }

    // A record whose sound has ended counts as free even before this frame's Update has cleared it, so
    // whether a caller runs before or after the manager does not change what is heard.
    private int PlayingCount(SEType seType, float now)
    {
        int count = 0;
        for (int i = 0; i < m_PlayDataList.Count; i++)
        {
            var record = m_PlayDataList[i];
            if (record.IsPlaying && record.SEType == seType && record.EndTime > now) count++;
        }
        return count;
    }

    private PlayData FreeRecord(float now)
    {
        for (int i = 0; i < m_PlayDataList.Count; i++)
        {
            var record = m_PlayDataList[i];
            if (!record.IsPlaying || record.EndTime <= now) return record;
        }
        var added = m_SpareRecords.Count > 0 ? m_SpareRecords.Pop() : new PlayData();
        m_PlayDataList.Add(added);
        return added;
    }

    /// <summary>One sound started: its type and the real time at which it ends.</summary>
    public sealed class PlayData
    {
        public bool IsPlaying { get; set; }
        public SEType SEType { get; set; }
        public float EndTime { get; set; }
    }
}
