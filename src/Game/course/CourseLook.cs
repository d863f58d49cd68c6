/// <summary>
/// How a stage's place looks: the sky, the sun, the road and its walls, the land beside the road and what
/// stands on it. Presentation only: nothing in play reads it, so a look can change without changing a play.
/// </summary>
public sealed record CourseLook
{
    /// <summary>What the scenery pieces grow: each kind is built from the same random draws, so every look places its props alike.</summary>
    public enum PropKind
    {
        /// <summary>Round-crowned trees.</summary>
        Trees,
        /// <summary>Firs of stacked tiers with a cap on top.</summary>
        Firs,
        /// <summary>Cacti, and boulders for the light variant.</summary>
        Cacti,
        /// <summary>Round sweets on sticks.</summary>
        Lollipops,
        /// <summary>Leaning palms with coconuts.</summary>
        Palms,
        /// <summary>Rock spires with a glowing ember at their foot, and rock piles for the light variant.</summary>
        Rocks,
    }

    public string Name { get; init; } = "";

    public Color32 Sky { get; init; }
    public Color32 SunColor { get; init; }
    public float SunIntensity { get; init; } = 1f;
    public Color32 Ambient { get; init; }

    /// <summary>The road's surface, its faint speed bands, its edge lines, and the slab under it.</summary>
    public Color32 Road { get; init; }
    public Color32 RoadBand { get; init; }
    public Color32 RoadLine { get; init; }
    public Color32 RoadSide { get; init; }
    public Color32 Wall { get; init; }
    /// <summary>The water in the pit before the car track.</summary>
    public Color32 Water { get; init; }

    /// <summary>The land beside the road and the hills at its far side.</summary>
    public Color32 Ground { get; init; }
    public Color32 Hill { get; init; }
    public Color32 HillLight { get; init; }

    public PropKind Props { get; init; }
    /// <summary>The props' stems (trunks, sticks) and their two crown colours.</summary>
    public Color32 Stem { get; init; }
    public Color32 Crown { get; init; }
    public Color32 CrownLight { get; init; }
    /// <summary>Small dots scattered on the land (flowers, pebbles, lanterns); glowing ones are drawn unlit.</summary>
    public Color32 Accent { get; init; }
    public bool IsAccentGlowing { get; init; }
}
