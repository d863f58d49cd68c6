/// <summary>The sound effects, one entry per <see cref="SEType"/>, indexed by the type's value.</summary>
public sealed class SEParam : ParamAsset
{
    public const string ASSET_NAME = "SEParam";

    private SEData[] m_SoundEffects = Array.Empty<SEData>();

    public SEParam() { }

    internal SEParam(SEData[] soundEffects) { m_SoundEffects = soundEffects; }

    public SEData[] SoundEffects => m_SoundEffects;

    /// <summary>The entry of the type, or null with an error log line when the type has no entry.</summary>
    public SEData? GetData(SEType seType)
        => EnumIndexed.Get(m_SoundEffects, seType);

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
    }

    /// <summary>One sound: the clip, its volume and how many of it may sound at once.</summary>
    public sealed class SEData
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

        public AudioClip? Clip => m_Clip;
        public float Volume => m_Volume;
        public int MaxPlayingCount => m_MaxPlayingCount;
    }
}
