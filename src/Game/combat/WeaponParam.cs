/// <summary>The crowd's weapon tuning.</summary>
public sealed class WeaponParam : ParamAsset
{
    public const string ASSET_NAME = "WeaponParam";

    private float m_FireRate = 5f;

    public WeaponParam() { }

    internal WeaponParam(float fireRate) { m_FireRate = fireRate; }

    /// <summary>Shots per second of one weapon while the crowd is small.</summary>
    public float FireRate => m_FireRate;
}
