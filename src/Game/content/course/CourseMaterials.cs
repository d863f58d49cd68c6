/// <summary>
/// The course's shared materials that every look has alike (the road, its walls and the land are the look's:
/// <see cref="CourseLookMaterials"/>), made once. Renderers hold them as their shared material; a part that
/// retiles its floor takes its renderer's own copy, so these stay as authored.
/// </summary>
internal static class CourseMaterials
{
    public static readonly Material CarTrack = Textured("CarTrack", CourseTextures.CreateCarTrack());
    public static readonly Material Chequer = new(Color32.White, ShaderKind.Unlit, "Chequer") { MainTexture = CourseTextures.CreateChequer() };

    public static readonly Material Gate = Lit("Gate", CoursePalette.GATE);
    public static readonly Material GateBanner = Lit("GateBanner", CoursePalette.GATE_BANNER);
    public static readonly Material Sign = Lit("Sign", CoursePalette.SIGN);
    public static readonly Material Post = Lit("Post", CoursePalette.POST);

    /// <summary>
    /// Shared by the chassis, the cab and the bed's walls.
    /// </summary>
    public static readonly Material CarBody = Lit("CarBody", CoursePalette.CAR_BODY);
    public static readonly Material CarTrim = Lit("CarTrim", CoursePalette.CAR_TRIM);
    public static readonly Material CarGlass = Lit("CarGlass", CoursePalette.CAR_GLASS);
    public static readonly Material CarWheel = Lit("CarWheel", CoursePalette.CAR_WHEEL);
    /// <summary>
    /// Unlit, so the headlights show their full palette colour even on a shaded side of the car.
    /// </summary>
    public static readonly Material CarLight = new(CoursePalette.CAR_LIGHT, ShaderKind.Unlit, "CarLight");

    internal static Material Lit(string name, Color32 color) => new(color, ShaderKind.Lit, name);

    internal static Material Textured(string name, Texture2D texture) => new(Color32.White, ShaderKind.Lit, name) { MainTexture = texture };
}
