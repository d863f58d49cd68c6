using System.Text.Json.Serialization;

/// <summary>
/// What each kind of bullet does and looks like, and the template of each bullet skin. Shared by the
/// members, the bullets, the death particles and the debug menu, which may change a colour in place.
/// </summary>
public sealed class BulletParam : ParamAsset
{
    public const string ASSET_NAME = "BulletParam";

    private Bullet[] m_Bullets = Array.Empty<Bullet>();
    private Skin[] m_Skins = Array.Empty<Skin>();

    public BulletParam() { }

    internal BulletParam(Bullet[] bullets, Skin[] skins)
    {
        m_Bullets = bullets;
        m_Skins = skins;
    }

    protected override void CheckRanges(SaneRange range)
    {
        range.CheckRows(m_Bullets, nameof(m_Bullets));
        range.CheckRows(m_Skins, nameof(m_Skins));
    }

    public Bullet[] Bullets => m_Bullets;
    public Skin[] Skins => m_Skins;

    /// <summary>The first entry of the kind, or none.</summary>
    public Bullet? GetBulletParam(BulletType bulletType)
    {
        for (int i = 0; i < m_Bullets.Length; i++)
        {
            if (m_Bullets[i] != null && m_Bullets[i].BulletType == bulletType) return m_Bullets[i];
        }
        return null;
    }

    /// <summary>The first entry of the skin, or none.</summary>
    public Skin? GetSkinParam(SkinType skinType)
    {
        for (int i = 0; i < m_Skins.Length; i++)
        {
            if (m_Skins[i] != null && m_Skins[i].SkinType == skinType) return m_Skins[i];
        }
        return null;
    }

    public enum BulletType
    {
        None = 0,
        Default = 1,
        Giant = 2,
    }

    /// <summary>A skin is a bullet template; each has a pool of its own.</summary>
    public enum SkinType
    {
        None = 0,
        Normal = 1,
    }

    /// <summary>One kind of bullet.</summary>
    public sealed class Bullet : IRangeChecked
    {
        private BulletType m_BulletType = BulletType.Default;
        private SkinType m_SkinType = SkinType.Normal;
        private int m_Power = 1;
        private float m_BulletSpeed = 60f;
        private float m_LifeTime = 1f;
        private Color32 m_Color = Color32.Black;

        public Bullet() { }

        internal Bullet(BulletType bulletType, SkinType skinType, int power, float bulletSpeed, float lifeTime, Color32 color)
        {
            m_BulletType = bulletType;
            m_SkinType = skinType;
            m_Power = power;
            m_BulletSpeed = bulletSpeed;
            m_LifeTime = lifeTime;
            m_Color = color;
        }

        public const int MAX_POWER = 1_000_000;
        /// <summary>The fastest bullet; the physics sweeps it, but a bullet gone in one frame is no bullet.</summary>
        public const float MAX_SPEED = 1000f;
        /// <summary>The longest flight: a pooled bullet comes back when it ends.</summary>
        public const float MAX_LIFE_TIME = 30f;

        // A kind or skin the game has no name for is one nobody asks for: the entry is as good as absent.
        void IRangeChecked.CheckRanges(SaneRange range)
        {
            m_BulletType = range.Named(m_BulletType, BulletType.None, nameof(m_BulletType));
            m_SkinType = range.Named(m_SkinType, SkinType.None, nameof(m_SkinType));
            m_Power = range.Clamp(m_Power, 0, MAX_POWER, nameof(m_Power));
            m_BulletSpeed = range.Clamp(m_BulletSpeed, 0f, MAX_SPEED, nameof(m_BulletSpeed));
            m_LifeTime = range.Clamp(m_LifeTime, 0f, MAX_LIFE_TIME, nameof(m_LifeTime));
        }

        public BulletType BulletType => m_BulletType;
        public SkinType SkinType => m_SkinType;
        /// <summary>Damage per hit.</summary>
        public int Power => m_Power;
        /// <summary>Units per second.</summary>
        public float BulletSpeed => m_BulletSpeed;
        /// <summary>Seconds of flight before the bullet is recycled.</summary>
        public float LifeTime => m_LifeTime;
        /// <summary>The bullet's tint; the ordinary bullet's also tints the death particles.</summary>
        public Color32 Color { get => m_Color; set => m_Color = value; }

        [JsonIgnore] private WeaponController.BulletData? m_BulletData;

        /// <summary>The entry as a weapon fires it, one shared by every member; made again only after the entry was edited.</summary>
        public WeaponController.BulletData BulletData
        {
            get
            {
                var d = m_BulletData;
                if (d == null || d.BulletType != m_BulletType || d.SkinType != m_SkinType || d.Damage != m_Power || d.BulletSpeed != m_BulletSpeed || d.LifeTime != m_LifeTime)
                    m_BulletData = d = new WeaponController.BulletData(m_BulletType, m_SkinType, m_Power, m_BulletSpeed, m_LifeTime);
                return d;
            }
        }
    }

    /// <summary>One skin: the bullet template its pool instantiates.</summary>
    public sealed class Skin : IRangeChecked
    {
        private SkinType m_SkinType = SkinType.Normal;
        private Template? m_Template;

        public Skin() { }

        internal Skin(SkinType skinType, Template? template)
        {
            m_SkinType = skinType;
            m_Template = template;
        }

        void IRangeChecked.CheckRanges(SaneRange range) => m_SkinType = range.Named(m_SkinType, SkinType.None, nameof(m_SkinType));

        public SkinType SkinType => m_SkinType;
        public Template? Template => m_Template;
    }
}
