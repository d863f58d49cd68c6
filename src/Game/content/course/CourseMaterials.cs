/// <summary>
/// The course's shared materials, made once. Renderers hold them as their shared material; a part that
/// retiles its floor takes its renderer's own copy, so these stay as authored.
/// </summary>
internal static class CourseMaterials
{
    /// <summary>
    /// White edges, faint bands and road colour are all in the picture, so the material's own
    /// colour stays white.
    /// </summary>
    public static readonly Material Road = Textured("Road", CourseTextures.CreateRoad());
    public static readonly Material CarTrack = Textured("CarTrack", CourseTextures.CreateCarTrack());
    /// <summary>
    /// Unlit, so the goal line's squares keep their contrast whatever the light; built in place
    /// because Textured makes lit materials.
    /// </summary>
    public static readonly Material Chequer = new(Color32.White, ShaderKind.Unlit, "Chequer") { MainTexture = CourseTextures.CreateChequer() };

    /// <summary>
    /// CoursePieces.Floor puts this on the slab under each floor it makes, the car track's
    /// included.
    /// </summary>
    public static readonly Material RoadSide = Lit("RoadSide", CoursePalette.ROAD_SIDE);
    public static readonly Material Wall = Lit("Wall", CoursePalette.WALL);
    /// <summary>
    /// The goal line's posts and banner; the arithmetic gates take theirs from GimmickMaterials.
    /// </summary>
    public static readonly Material Gate = Lit("Gate", CoursePalette.GATE);
    /// <summary>
    /// Also the mark on the bus stop's sign, so a new colour here changes both the goal's banner
    /// stripe and the sign.
    /// </summary>
    public static readonly Material GateBanner = Lit("GateBanner", CoursePalette.GATE_BANNER);
    public static readonly Material Sign = Lit("Sign", CoursePalette.SIGN);
    public static readonly Material Post = Lit("Post", CoursePalette.POST);
    public static readonly Material Water = Lit("Water", CoursePalette.WATER);

    public static readonly Material Grass = Lit("Grass", CoursePalette.GRASS);
    public static readonly Material Hill = Lit("Hill", CoursePalette.HILL);
    public static readonly Material HillLight = Lit("HillLight", CoursePalette.HILL_LIGHT);
    public static readonly Material Trunk = Lit("Trunk", CoursePalette.TRUNK);
    public static readonly Material Leaves = Lit("Leaves", CoursePalette.LEAVES);
    public static readonly Material LeavesLight = Lit("LeavesLight", CoursePalette.LEAVES_LIGHT);
    public static readonly Material Flower = Lit("Flower", CoursePalette.FLOWER);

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

    private static Material Lit(string name, Color32 color) => new(color, ShaderKind.Lit, name);

    /// <summary>
    /// The white base colour leaves the texture's colours as drawn; a darker one would tint the
    /// whole picture.
    /// </summary>
    private static Material Textured(string name, Texture2D texture) => new(Color32.White, ShaderKind.Lit, name) { MainTexture = texture };
}
