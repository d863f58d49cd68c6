namespace Engine;

/// <summary>
/// A font whose glyphs are rendered into an atlas on demand: text shows only once its characters have been
/// added, and a full atlas has to be cleared and filled again.
/// </summary>
public interface IGlyphAtlas
{
    /// <summary>Adds the glyphs of <paramref name="characters"/>; false, with those that did not fit, when the atlas is full.</summary>
    bool TryAddCharacters(string characters, out string missing);

    /// <summary>Empties the atlas.</summary>
    void Clear();
}
