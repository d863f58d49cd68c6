using System.Text.Json.Serialization;

/// <summary>The sound effects, one entry per <see cref="SEType"/>, indexed by the type's value.</summary>
public sealed class SEParam : ParamAsset
{
    public const string ASSET_NAME = "SEParam";

    private SEData[] m_SoundEffects = Array.Empty<SEData>();
    /// <summary>The values already reported missing, one bit each.</summary>
    [JsonIgnore]
    private ulong m_ReportedMissing;

    public SEParam() { }

    internal SEParam(SEData[] soundEffects) { m_SoundEffects = soundEffects; }

    public SEData[] SoundEffects => m_SoundEffects;

    /// <summary>The most copies of one sound that may play at once.</summary>
    public const int MAX_PLAYING_COUNT = 32;

    protected override void CheckRanges(SaneRange range) => range.CheckRows(m_SoundEffects, nameof(m_SoundEffects));

    /// <summary>The entry of the type, or null with an error log line when the type has no entry.</summary>
    public SEData? GetData(SEType seType)
        => EnumIndexed.Get(m_SoundEffects, seType, ref m_ReportedMissing);

    /// <summary>Every sound effect the game can play.</summary>
    public enum SEType
    {
        None = 0,
        Countdown = 1,
        ResultWin = 2,
        ResultLose = 3,
        BlockFire = 4,
        BlockColleect = 5,
        Damage = 6,
        Dead = 7,
        /// <summary>A gate that adds to the crowd or multiplies it.</summary>
        GateGain = 8,
        /// <summary>A gate that takes from the crowd or divides it.</summary>
        GateLoss = 9,
        /// <summary>A screen's button tapped.</summary>
        Button = 10,
    }

    /// <summary>One sound: the clip, its volume and how many of it may sound at once.</summary>
    public sealed class SEData : IRangeChecked
    {
        private AudioClip? m_Clip;
        private float m_Volume = 1f;
        private int m_MaxPlayingCount = 1;

        public SEData() { }

        internal SEData(AudioClip? clip, float volume, int maxPlayingCount)
        {
            m_Clip = clip;
            m_Volume = volume;
            m_MaxPlayingCount = maxPlayingCount;
        }

        void IRangeChecked.CheckRanges(SaneRange range)
        {
            m_Volume = range.Clamp(m_Volume, 0f, 1f, nameof(m_Volume));
            m_MaxPlayingCount = range.Clamp(m_MaxPlayingCount, 0, MAX_PLAYING_COUNT, nameof(m_MaxPlayingCount));
        }

        public AudioClip? Clip => m_Clip;
        public float Volume => m_Volume;
        public int MaxPlayingCount => m_MaxPlayingCount;
    }
}
