namespace Scenes.MainGame.Players;

/// <summary>
/// The visible character of a crowd member: its animation controller, the materials that may be
/// recoloured (a stray's colour) and, for armed models, the gun, which fires along the model's facing.
/// </summary>
public sealed class PlayerModel : Behaviour
{
    [RequiredReference] internal Animator m_Animator = null!;
    internal MaterialColorChanger[] m_ColorChangers = Array.Empty<MaterialColorChanger>();
    internal WeaponController? m_WeaponController;

    public Animator Animator => m_Animator;
    public IReadOnlyList<MaterialColorChanger> ColorChangers => m_ColorChangers;
    /// <summary>The model's gun, or none for an unarmed model (the woman).</summary>
    public WeaponController? WeaponController => m_WeaponController;
    /// <summary>Where the gun's shots leave, or none for an unarmed model.</summary>
    public Transform? Muzzle => m_WeaponController != null ? m_WeaponController.m_Muzzle : null;
}
