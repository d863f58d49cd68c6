/// <summary>The course's colours: a bright, sunny set that keeps the crowd and the enemies easy to read.</summary>
internal static class CoursePalette
{
    public static readonly Color32 SKY = new(124, 196, 250);
    /// <summary>
    /// A deep slate blue, well darker than the white strays, the gold bullets and the panels' faces, and
    /// halfway between the crowd's navy and its sky-blue shirts, so that every one of them stands out on it
    /// (lit, about 84, 93, 134: contrast 6.4 to 1 with white, 3.5 with the bullets' gold, 1.9 with a blue
    /// face, 2 with the navy and 2.3 with the shirts).
    /// </summary>
    public static readonly Color32 ROAD = new(78, 86, 124);
    public static readonly Color32 ROAD_BAND = new(72, 80, 116);
    public static readonly Color32 ROAD_LINE = new(255, 255, 255);
    public static readonly Color32 ROAD_SIDE = new(60, 66, 96);
    public static readonly Color32 WALL = new(255, 194, 60);
    public static readonly Color32 ASPHALT = new(92, 98, 114);
    public static readonly Color32 TRACK_DASH = new(255, 214, 64);
    public static readonly Color32 CHEQUER_DARK = new(36, 36, 44);
    public static readonly Color32 GATE = new(240, 72, 88);
    public static readonly Color32 GATE_BANNER = new(255, 255, 255);
    public static readonly Color32 SIGN = new(60, 132, 232);
    public static readonly Color32 POST = new(200, 204, 214);
    public static readonly Color32 WATER = new(84, 172, 242);

    public static readonly Color32 GRASS = new(134, 214, 98);
    public static readonly Color32 HILL = new(98, 190, 108);
    public static readonly Color32 HILL_LIGHT = new(160, 226, 124);
    public static readonly Color32 TRUNK = new(150, 100, 62);
    public static readonly Color32 LEAVES = new(58, 166, 84);
    public static readonly Color32 LEAVES_LIGHT = new(104, 204, 92);
    public static readonly Color32 FLOWER = new(255, 128, 170);

    public static readonly Color32 CAR_BODY = new(255, 92, 80);
    public static readonly Color32 CAR_TRIM = new(240, 240, 246);
    public static readonly Color32 CAR_GLASS = new(156, 222, 255);
    public static readonly Color32 CAR_WHEEL = new(44, 44, 52);
    public static readonly Color32 CAR_LIGHT = new(255, 248, 196);
}
