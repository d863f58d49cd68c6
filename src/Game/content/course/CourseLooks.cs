/// <summary>
/// The eight places the stages are set in, in the order the stages take them (stage 1 the first). Every road keeps
/// about the brightness of the first look's slate, only its hue changes, so the white strays, the gold
/// bullets, the crowd's blues and the gates' faces read on each as they do on stage 1; the land, the walls,
/// the sky and the props carry the change of place.
/// </summary>
internal static class CourseLooks
{
    /// <summary>The sun and sky of the first look: the scene's light as it has always been.</summary>
    private static readonly Color32 DAY_SUN = new(255, 244, 230);
    private static readonly Color32 DAY_AMBIENT = new(110, 120, 140);

    /// <summary>Green meadows under a blue sky: the look stage 1 has always had.</summary>
    public static readonly CourseLook Meadow = new()
    {
        Name = "meadow",
        Sky = CoursePalette.SKY, SunColor = DAY_SUN, Ambient = DAY_AMBIENT,
        Road = CoursePalette.ROAD, RoadBand = CoursePalette.ROAD_BAND, RoadLine = CoursePalette.ROAD_LINE,
        RoadSide = CoursePalette.ROAD_SIDE, Wall = CoursePalette.WALL, Water = CoursePalette.WATER,
        Ground = CoursePalette.GRASS, Hill = CoursePalette.HILL, HillLight = CoursePalette.HILL_LIGHT,
        Props = CourseLook.PropKind.Trees, Stem = CoursePalette.TRUNK,
        Crown = CoursePalette.LEAVES, CrownLight = CoursePalette.LEAVES_LIGHT, Accent = CoursePalette.FLOWER,
    };

    /// <summary>Sand, dunes, cacti and boulders under a warm hazy sky; a terracotta road between teal walls.</summary>
    public static readonly CourseLook Desert = new()
    {
        Name = "desert",
        Sky = new(255, 214, 160), SunColor = new(255, 238, 210), SunIntensity = 1.05f, Ambient = new(130, 116, 104),
        Road = new(130, 76, 60), RoadBand = new(122, 72, 56), RoadLine = new(255, 240, 214),
        RoadSide = new(98, 58, 46), Wall = new(40, 176, 176), Water = new(64, 196, 200),
        Ground = new(236, 200, 132), Hill = new(222, 176, 104), HillLight = new(244, 214, 150),
        Props = CourseLook.PropKind.Cacti, Stem = new(64, 140, 76),
        Crown = new(72, 156, 84), CrownLight = new(176, 112, 84), Accent = new(168, 132, 104),
    };

    /// <summary>Snowfields and snow-capped firs under a pale winter sky; a warm grey road between red walls.</summary>
    public static readonly CourseLook Snow = new()
    {
        Name = "snow",
        Sky = new(206, 224, 242), SunColor = new(236, 242, 255), Ambient = new(126, 134, 156),
        Road = new(98, 86, 84), RoadBand = new(90, 80, 78), RoadLine = new(255, 255, 255),
        RoadSide = new(74, 64, 62), Wall = new(226, 62, 70), Water = new(136, 196, 232),
        Ground = new(232, 240, 250), Hill = new(212, 224, 242), HillLight = new(246, 250, 255),
        Props = CourseLook.PropKind.Firs, Stem = new(110, 76, 56),
        Crown = new(36, 104, 82), CrownLight = new(54, 130, 96), Accent = new(160, 206, 240),
    };

    /// <summary>Golden fields and orange and red trees in a late afternoon; a teal road between white walls.</summary>
    public static readonly CourseLook Autumn = new()
    {
        Name = "autumn",
        Sky = new(255, 196, 140), SunColor = new(255, 226, 180), Ambient = new(124, 112, 110),
        Road = new(60, 96, 94), RoadBand = new(56, 90, 88), RoadLine = new(255, 246, 226),
        RoadSide = new(46, 72, 70), Wall = new(244, 240, 230), Water = new(70, 140, 170),
        Ground = new(206, 170, 82), Hill = new(184, 128, 64), HillLight = new(222, 164, 80),
        Props = CourseLook.PropKind.Trees, Stem = new(110, 70, 44),
        Crown = new(226, 104, 40), CrownLight = new(236, 172, 52), Accent = new(200, 60, 44),
    };

    /// <summary>Dusk: a pink and orange sky, dark teal land with glowing lanterns; a plum road between orange walls.</summary>
    public static readonly CourseLook Dusk = new()
    {
        Name = "dusk",
        Sky = new(248, 150, 130), SunColor = new(255, 200, 170), SunIntensity = 0.95f, Ambient = new(124, 108, 150),
        Road = new(108, 76, 112), RoadBand = new(100, 70, 104), RoadLine = new(255, 226, 190),
        RoadSide = new(80, 56, 84), Wall = new(255, 150, 64), Water = new(58, 86, 140),
        Ground = new(64, 112, 110), Hill = new(72, 84, 124), HillLight = new(96, 110, 150),
        Props = CourseLook.PropKind.Firs, Stem = new(70, 52, 60),
        Crown = new(32, 74, 78), CrownLight = new(44, 92, 96), Accent = new(255, 214, 120), IsAccentGlowing = true,
    };

    /// <summary>A land of sweets: pink fields, mint hills and lollipops; a chocolate road between mint walls.</summary>
    public static readonly CourseLook Candy = new()
    {
        Name = "candy",
        Sky = new(186, 226, 255), SunColor = DAY_SUN, Ambient = new(128, 120, 140),
        Road = new(116, 80, 66), RoadBand = new(108, 74, 62), RoadLine = new(255, 236, 244),
        RoadSide = new(86, 58, 48), Wall = new(120, 226, 190), Water = new(130, 210, 255),
        Ground = new(250, 184, 214), Hill = new(150, 226, 196), HillLight = new(255, 214, 232),
        Props = CourseLook.PropKind.Lollipops, Stem = new(248, 248, 250),
        Crown = new(255, 112, 176), CrownLight = new(255, 214, 96), Accent = new(120, 200, 255),
    };

    /// <summary>A beach: pale sand, palms and turquoise water under a bright sky; a coral-red road between sky-blue walls.</summary>
    public static readonly CourseLook Beach = new()
    {
        Name = "beach",
        Sky = new(130, 218, 248), SunColor = DAY_SUN, Ambient = new(116, 128, 140),
        Road = new(140, 74, 76), RoadBand = new(132, 70, 72), RoadLine = new(255, 255, 255),
        RoadSide = new(106, 56, 58), Wall = new(90, 200, 240), Water = new(60, 214, 220),
        Ground = new(248, 232, 188), Hill = new(236, 212, 158), HillLight = new(252, 244, 214),
        Props = CourseLook.PropKind.Palms, Stem = new(190, 150, 100),
        Crown = new(52, 160, 84), CrownLight = new(96, 190, 76), Accent = new(255, 160, 150),
    };

    /// <summary>A volcano: black rock, spires and glowing embers under a smoky red sky, lava in the pit; an ochre road between ash walls.</summary>
    public static readonly CourseLook Volcano = new()
    {
        Name = "volcano",
        Sky = new(126, 64, 58), SunColor = new(255, 200, 164), Ambient = new(124, 98, 102),
        Road = new(110, 86, 44), RoadBand = new(102, 80, 40), RoadLine = new(255, 220, 150),
        RoadSide = new(80, 62, 32), Wall = new(200, 196, 190), Water = new(255, 96, 40),
        Ground = new(74, 64, 68), Hill = new(92, 54, 48), HillLight = new(220, 96, 48),
        Props = CourseLook.PropKind.Rocks, Stem = new(90, 52, 46),
        Crown = new(52, 46, 50), CrownLight = new(70, 62, 66), Accent = new(255, 140, 40), IsAccentGlowing = true,
    };

    /// <summary>Every look, in the order the stages take them.</summary>
    public static readonly IReadOnlyList<CourseLook> All = new[] { Meadow, Desert, Snow, Autumn, Dusk, Candy, Beach, Volcano };
}
