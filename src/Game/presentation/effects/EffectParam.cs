using System.Text.Json.Serialization;

/// <summary>The effect templates, one entry per <see cref="EffectType"/>, indexed by the type's value.</summary>
public sealed class EffectParam : ParamAsset
{
    public const string ASSET_NAME = "EffectParam";

    private EffectData[] m_Effects = Array.Empty<EffectData>();
    /// <summary>The values already reported missing, one bit each.</summary>
    [JsonIgnore]
    private ulong m_ReportedMissing;

    public EffectParam() { }

    internal EffectParam(EffectData[] effects) { m_Effects = effects; }

    public EffectData[] Effects => m_Effects;

    /// <summary>The entry of the type, or null with an error log line when the type has no entry.</summary>
    public EffectData? GetData(EffectType key)
        => EnumIndexed.Get(m_Effects, key, ref m_ReportedMissing);

    /// <summary>Every visual effect the game can show.</summary>
    public enum EffectType
    {
        None = 0,
        ResultWin = 1,
        BulletLanding = 2,
        BlockConnecting = 3,
        BlockBroken = 4,
        Damage = 5,
        DeadDamage = 6,
        Dead = 7,
        Splash = 8,
    }

    /// <summary>One effect: the template whose root carries the particle effect.</summary>
    public sealed class EffectData
    {
        private Template? m_Template;

        public EffectData() { }

        internal EffectData(Template? template) { m_Template = template; }

        public Template? Template => m_Template;
    }
}
