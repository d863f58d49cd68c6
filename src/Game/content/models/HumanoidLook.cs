/// <summary>How one humanoid model looks: its colours, hair, clothes, build and posture.</summary>
internal sealed record HumanoidLook
{
    public enum HairStyle { None, Short, Cap, Mohawk, Long }

    public Color32 Skin { get; init; } = ModelPalette.SKIN_LIGHT;
    public Color32 Shirt { get; init; } = ModelPalette.SKY_BLUE;
    public Color32 Pants { get; init; } = ModelPalette.NAVY;
    public Color32 Shoes { get; init; } = ModelPalette.SHOE_WHITE;
    public Color32 Hair { get; init; } = ModelPalette.HAIR_BROWN;
    public Color32 Eyes { get; init; } = ModelPalette.EYE_DARK;
    public HairStyle Style { get; init; } = HairStyle.Short;
    /// <summary>A skirt over the hips and bare legs instead of trousers.</summary>
    public bool Dress { get; init; }
    /// <summary>A gun in the right hand.</summary>
    public bool Armed { get; init; }
    /// <summary>Eyes that glow (drawn unlit).</summary>
    public bool GlowingEyes { get; init; }
    /// <summary>Width of the body and limbs relative to a crowd member.</summary>
    public float Bulk { get; init; } = 1f;
    /// <summary>Arm length relative to a crowd member.</summary>
    public float ArmLength { get; init; } = 1f;
    /// <summary>Forward bend of the torso in the rest pose, degrees.</summary>
    public float Hunch { get; init; }
}
