/// <summary>The bone names every humanoid model carries and every humanoid clip poses.</summary>
internal static class HumanoidRig
{
    public const string HIPS = "Hips";
    public const string TORSO = "Torso";
    public const string HEAD = "Head";
    public const string ARM_L = "ArmL";
    public const string ARM_R = "ArmR";
    public const string LEG_L = "LegL";
    public const string LEG_R = "LegR";
    public const string GUN = "Gun";
    public const string MUZZLE = "Muzzle";

    /// <summary>Height of the hip joint above the feet; the legs are this long less the hip socket.</summary>
    public const float HIPS_HEIGHT = 0.88f;
    public const float LEG_LENGTH = 0.78f;
    /// <summary>Top of the head of a member in the rest pose, about 1.75 units.</summary>
    public const float HEIGHT = 1.75f;
}
