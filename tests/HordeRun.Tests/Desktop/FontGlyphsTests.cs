/*
 * Compares three sets of characters: those the atlas asks for, those the font file maps to a
 * glyph, and those found in the labels of each scene. The first test reads the font's bytes
 * itself, going from the table directory to the character map and through its segments. The second
 * boots the game without a window, loads the scenes in turn and gathers the label texts. Together
 * they tie the game's texts to the atlas and the atlas to the font.
 */
using System.Buffers.Binary;
using Engine;
using Engine.Desktop;
using HordeRun.Game;

namespace HordeRun.Tests.Desktop;

/// <summary>The shipped font draws every character the game shows: the font file has each glyph the atlas asks for, and the atlas holds every character of the game's texts.</summary>
[Collection(WindowCollection.NAME)] // a world of its own in this process: nothing else may run beside it
public sealed class FontGlyphsTests
{
    [Fact]
    public void TheShippedFontHasEveryGlyphTheAtlasAsksFor()
    {
        var covered = CharacterMap(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, TextFont.FILE)));
        // The no-break space and the soft hyphen are let off, as they need no picture of their
        // own.
        var missing = FontGlyphs.Codepoints().Where(c => c != 0xA0 && c != 0xAD && !covered.Contains(c)).Select(c => $"U+{c:X4}").ToArray();
        Assert.Empty(missing);
    }

    /// <summary>Every scene, the debug menu and the pause screen built headless: the characters of all their texts, shown or hidden.</summary>
    [Fact]
    public void EveryTextOfTheGameIsInTheAtlas()
    {
        Log.ConsoleEnabled = false;
        var atlas = FontGlyphs.Codepoints().ToHashSet();
        var shown = new SortedSet<int>();
        string data = Directory.CreateTempSubdirectory("hordeRun-glyphs-").FullName;
        try
        {
            using var world = new World(new WorldOptions { PersistentDataPath = data, Seed = 1 });
            var host = new HeadlessHost(world);
            new HordeRunApp { WithDebugMenu = true }.Boot(world);
            // The names are copied first, so loading a scene cannot disturb the loop over them.
            foreach (var scene in world.Scenes.SceneNames.ToArray())
            {
                world.Scenes.LoadScene(scene);
                // Runs the scene on, so that texts set after loading are gathered too.
                host.Run(30);
                Collect(world, shown);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        // With nothing gathered the check below would pass emptily, so a fair number of characters
        // must be found first.
        Assert.True(shown.Count > 40, $"only {shown.Count} characters found");
        var missing = shown.Where(c => !atlas.Contains(c) && c != '\n').Select(c => $"'{(char)c}' U+{c:X4}").ToArray();
        Assert.Empty(missing);
    }

    private static void Collect(World world, SortedSet<int> shown)
    {
        var labels = new List<TextLabel>();
        var runs = new List<TextRun>();
        for (int i = 0; i < world.ObjectCount; i++)
        {
            labels.Clear();
            world.GetObjectAt(i).GetComponents(labels);
            foreach (var label in labels)
            {
                // Parsing strips the markup, so the letters of tags do not count as shown.
                foreach (char c in RichTextParser.Parse(label.Text ?? "", runs)) shown.Add(c);
            }
        }
    }

    /// <summary>The characters of a TrueType font's Unicode character map (format 4, the basic plane).</summary>
    private static HashSet<int> CharacterMap(byte[] font)
    {
        var span = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            // The directory starts at byte 12 with 16 bytes an entry: the tag first, the table's
            // offset at byte 8. Entry 2 is thus at byte 44.
            var entry = span[(12 + 16 * t)..];
            if (entry[..4].SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        }
        Assert.True(cmap >= 0, "no cmap table");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (int s = 0; s < subtables; s++)
        {
            var record = span[(cmap + 4 + 8 * s)..];
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(span[offset..]) != 4) continue;
            return Format4(span[offset..]);
        }
        throw new InvalidOperationException("no format-4 character map");
    }

    private static HashSet<int> Format4(ReadOnlySpan<byte> table)
    {
        var set = new HashSet<int>();
        // The field holds twice the number of segments.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        // Four parallel arrays of 2-byte values, with 2 bytes of padding after the first. Three
        // segments give 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + 2 * i)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(table[(ranges + 2 * i)..]);
            // 0xFFFF belongs to the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own place in the array. With
                    // ranges 34, i 1, range 4 and the segment's third character, the glyph is at
                    // 34 + 2 + 4 + 4 = 44.
                    int at = ranges + 2 * i + range + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // Zero means no glyph; adding the delta would make a missing character look
                    // covered.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }
}
