/// <summary>The colours of the characters: bright and clear for the crowd, sickly green-grey for the horde.</summary>
internal static class ModelPalette
{
    /// <summary>
    /// The default skin of HumanoidLook, so it shows on the first member and the woman, whose looks
    /// set none; with her dress it colours her legs too.
    /// </summary>
    public static readonly Color32 SKIN_LIGHT = new(255, 214, 180);
    public static readonly Color32 SKIN_TAN = new(226, 170, 124);
    public static readonly Color32 SKIN_DEEP = new(160, 108, 74);
    public static readonly Color32 HORDE_SKIN = new(118, 182, 96);
    public static readonly Color32 HORDE_SKIN_GREY = new(126, 158, 108);
    public static readonly Color32 HORDE_SKIN_DARK = new(96, 140, 86);

    public static readonly Color32 SKY_BLUE = new(64, 156, 255);
    public static readonly Color32 TOMATO = new(255, 96, 72);
    /// <summary>
    /// Worn as the second member's hair colour, which the Cap style paints on the cap and its
    /// visor.
    /// </summary>
    public static readonly Color32 SUNNY = new(255, 206, 48);
    public static readonly Color32 MINT = new(72, 214, 160);
    public static readonly Color32 PINK = new(255, 120, 180);
    /// <summary>
    /// Also the default for trousers in HumanoidLook.
    /// </summary>
    public static readonly Color32 NAVY = new(44, 62, 120);
    public static readonly Color32 DENIM = new(60, 96, 160);
    public static readonly Color32 KHAKI = new(196, 170, 110);
    public static readonly Color32 SHOE_WHITE = new(240, 240, 236);
    public static readonly Color32 SHOE_RED = new(220, 50, 60);

    public static readonly Color32 HAIR_BROWN = new(110, 66, 34);
    public static readonly Color32 HAIR_BLACK = new(40, 36, 40);
    public static readonly Color32 HAIR_BLOND = new(250, 214, 90);
    public static readonly Color32 HAIR_ORANGE = new(240, 120, 40);
    /// <summary>
    /// The default eyes, drawn lit. The red and yellow below go with GlowingEyes, whose unlit
    /// material ignores the scene's light.
    /// </summary>
    public static readonly Color32 EYE_DARK = new(30, 30, 40);
    public static readonly Color32 EYE_RED = new(255, 40, 40);
    public static readonly Color32 EYE_YELLOW = new(255, 230, 60);

    /// <summary>
    /// The rags are shared across the horde and across garments: the grey is the runner's trousers,
    /// the brute's trousers and shoes, and the giant's shirt, so changing one tone alters several
    /// enemies.
    /// </summary>
    public static readonly Color32 RAG_PURPLE = new(104, 86, 118);
    public static readonly Color32 RAG_BROWN = new(110, 88, 70);
    public static readonly Color32 RAG_GREY = new(86, 84, 96);

    public static readonly Color32 GUN_BODY = new(60, 64, 76);
    /// <summary>
    /// Colours the gun's stripe and barrel, while the grip and body take the dark tone.
    /// </summary>
    public static readonly Color32 GUN_ACCENT = new(255, 150, 30);

    public static readonly Color32 BUBBLE = new(255, 255, 255);
    public static readonly Color32 HELP_TEXT = new(230, 30, 50);
    public static readonly Color32 LABEL_TEXT = new(255, 255, 255);
    public static readonly Color32 GROUND = new(150, 196, 120);
}
