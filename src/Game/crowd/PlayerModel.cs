namespace Scenes.MainGame.Players;

/// <summary>
/// The visible character of a crowd member: its animation controller, the renderers that may be
/// recoloured (a stray's colour) and, for armed models, the gun's muzzle, whose forward is the model's.
/// </summary>
public sealed class PlayerModel : Behaviour
{
    [RequiredReference] internal Animator m_Animator = null!;
    internal MeshRenderer[] m_TintRenderers = Array.Empty<MeshRenderer>();
    internal Transform? m_Muzzle;

    public Animator Animator => m_Animator;
    public IReadOnlyList<MeshRenderer> TintRenderers => m_TintRenderers;
    /// <summary>Where the gun's shots leave, or none for an unarmed model (the woman).</summary>
    public Transform? Muzzle => m_Muzzle;
    public bool HasWeapon => m_Muzzle != null;
}
