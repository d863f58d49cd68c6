/// <summary>The course's pictures, drawn in code once.</summary>
internal static class CourseTextures
{
    /// <summary>
    /// The road: 64 × 128 pixels spanning the whole road width and 20 units of its length (one repeat).
    /// White edge lines, and a faint band across every 5 units so that the speed reads at a glance;
    /// nothing depends on the lane count, so one picture fits every stage of a look.
    /// </summary>
    public static Texture2D CreateRoad(CourseLook look)
    {
        const int width = 64, height = 128, edge = 3, bandEvery = 32, band = 3;
        var t = new Texture2D(width, height, "Road");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool isEdge = x < edge || x >= width - edge;
                bool isBand = y % bandEvery < band;
                t.SetPixel(x, y, isEdge ? look.RoadLine : isBand ? look.RoadBand : look.Road);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The car track: asphalt with white edges and a yellow dashed centre line along its length (v).</summary>
    public static Texture2D CreateCarTrack()
    {
        const int width = 32, height = 64, edge = 2;
        var t = new Texture2D(width, height, "CarTrack");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool isEdge = x < edge || x >= width - edge;
                bool isDash = (x == width / 2 - 1 || x == width / 2) && y < height / 2;
                t.SetPixel(x, y, isEdge ? CoursePalette.ROAD_LINE : isDash ? CoursePalette.TRACK_DASH : CoursePalette.ASPHALT);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The goal line's chequers: one row pair of 16 squares, sharp-edged.</summary>
    public static Texture2D CreateChequer()
    {
        const int width = 16, height = 2;
        var t = new Texture2D(width, height, "Chequer") { Filter = TextureFilter.Point };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) t.SetPixel(x, y, (x + y) % 2 == 0 ? Color32.White : CoursePalette.CHEQUER_DARK);
        }
        t.Apply();
        return t;
    }
}
