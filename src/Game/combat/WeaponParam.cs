using System.Text.Json.Serialization;

/// <summary>The crowd's weapon tuning.</summary>
public sealed class WeaponParam : ParamAsset
{
    public const string ASSET_NAME = "WeaponParam";
    /// <summary>The most shots per second: a frame fires every shot that fell due, so a huge rate would fire thousands a frame.</summary>
    public const float MAX_FIRE_RATE = 60f;

    private float m_FireRate = 5f;

    public WeaponParam() { }

    internal WeaponParam(float fireRate) { m_FireRate = fireRate; }

    protected override void CheckRanges(SaneRange range) =>
        m_FireRate = range.Clamp(m_FireRate, 0f, MAX_FIRE_RATE, nameof(m_FireRate));

    /// <summary>Shots per second of one weapon while the crowd is small.</summary>
    public float FireRate => m_FireRate;

    [JsonIgnore] private WeaponController.WeaponData? m_WeaponData;

    /// <summary>The rate as a weapon takes it, one shared by every member; made again only after the rate was edited.</summary>
    public WeaponController.WeaponData WeaponData
        => m_WeaponData is { } data && data.FireRate == m_FireRate ? data : m_WeaponData = new WeaponController.WeaponData(m_FireRate);
}
