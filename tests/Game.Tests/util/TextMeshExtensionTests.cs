/*
 * Checks how SafeSetText deals with a glyph atlas that runs full. A small atlas that counts its
 * clears is plugged into the UI of each test's world, and the tests read its glyphs, the clear
 * count and the log after setting label texts.
 */
namespace Game.Tests.util;

public sealed class TextMeshExtensionTests : IDisposable
{
    /// <summary>An atlas of a few glyphs, the way a dynamic font fills up.</summary>
    private sealed class SmallAtlas(int capacity) : IGlyphAtlas
    {
        public readonly HashSet<char> Glyphs = new();
        public int Clears;

        /// <summary>
        /// Adds what fits and keeps it even when the call fails. With room for six, abcdefgh leaves
        /// a to f in the atlas and reports gh as missing.
        /// </summary>
        public bool TryAddCharacters(string characters, out string missing)
        {
            var left = new System.Text.StringBuilder();
            foreach (char c in characters)
            {
                if (Glyphs.Contains(c)) continue;
                if (Glyphs.Count < capacity) Glyphs.Add(c);
                else left.Append(c);
            }
            missing = left.ToString();
            return missing.Length == 0;
        }

        public void Clear()
        {
            Glyphs.Clear();
            Clears++;
        }
    }

    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    /// <summary>
    /// Six places are exactly two labels of three different letters, so a third label's text forces
    /// a clear.
    /// </summary>
    private readonly SmallAtlas m_Atlas = new(6);

    public TextMeshExtensionTests() => m_World.World.UI.GlyphAtlas = m_Atlas;

    public void Dispose() => m_World.Dispose();

    private TextLabel Label(string name) => m_World.Create(name).AddComponent<TextLabel>();

    [Fact]
    public void TextWhoseGlyphsFitIsShownWithoutTouchingTheAtlasOrTheLog()
    {
        var label = Label("A");
        label.SafeSetText("<color=red>abc</color>");
        Assert.Equal("<color=red>abc</color>", label.Text);
        // Only the visible letters are requested; the characters of the color tag take no room.
        Assert.Equal(new HashSet<char>("abc"), m_Atlas.Glyphs);
        Assert.Equal(0, m_Atlas.Clears);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AFullAtlasIsClearedAndRefilledWithWhatEveryLivingLabelShows()
    {
        var first = Label("First");
        var gone = Label("Gone");
        first.SafeSetText("abc");
        gone.SafeSetText("def");
        // Its def must not come back in the refill: abc, def and xyz together would need nine
        // places.
        m_World.World.Destroy(gone.SceneObject);
        var second = Label("Second");
        second.SafeSetText("xyz");
        Assert.Equal(1, m_Atlas.Clears);
        Assert.Equal("xyz", second.Text);
        Assert.Equal(new HashSet<char>("abcxyz"), m_Atlas.Glyphs);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void GlyphsThatStillDoNotFitAreLoggedByLabel()
    {
        var label = Label("Long");
        label.SafeSetText("abcdefgh");
        // Clearing cannot help here, as this one label needs eight places by itself.
        Assert.Equal(1, Log.Count(LogLevel.Error, "Add text in atlas failure. Text[abcdefgh] Missing[gh]"));
    }
}
