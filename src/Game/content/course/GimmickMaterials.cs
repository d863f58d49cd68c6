/// <summary>
/// The gimmicks' shared materials. A gate's face is tinted per panel through its own copy; the rest are
/// drawn as authored.
/// </summary>
internal static class GimmickMaterials
{
    /// <summary>Unlit and blended, so a tinted face glows in its operator's colour and the road shows through.</summary>
    public static readonly Material GateFace = new(Color32.White, ShaderKind.UnlitTransparent, "GateFace");
    /// <summary>The bright edges that make a face read as lit glass.</summary>
    public static readonly Material GateEdge = new(new Color32(255, 255, 255, 210), ShaderKind.UnlitTransparent, "GateEdge");
    public static readonly Material GatePole = new(new Color32(248, 250, 255), ShaderKind.Lit, "GatePole");
    public static readonly Material DashPad = new(new Color32(255, 150, 30), ShaderKind.Lit, "DashPad");
    public static readonly Material DashArrow = new(new Color32(255, 240, 90), ShaderKind.Unlit, "DashArrow");
    public static readonly Material Frame = new(new Color32(96, 90, 110), ShaderKind.Lit, "PendulumFrame");
    public static readonly Material FrameTrim = new(new Color32(255, 200, 40), ShaderKind.Lit, "PendulumTrim");
    public static readonly Material Blade = new(new Color32(214, 222, 236), ShaderKind.Lit, "Blade");
    public static readonly Material BladeEdge = new(new Color32(255, 70, 60), ShaderKind.Lit, "BladeEdge");
}
