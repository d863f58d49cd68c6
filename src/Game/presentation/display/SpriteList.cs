/// <summary>An ordered list of pictures, chosen by index (digits, a blank, operator marks).</summary>
public sealed class SpriteList : ParamAsset
{
    private Sprite?[]? m_Sprites;

    public SpriteList() { }

    internal SpriteList(Sprite?[] sprites) { m_Sprites = sprites; }

    public int Length => m_Sprites?.Length ?? 0;

    /// <summary>The picture at the index, or none when the index is outside the list.</summary>
    public Sprite? GetSprite(int index)
    {
        if (m_Sprites == null || index < 0 || index >= m_Sprites.Length) return null;
        return m_Sprites[index];
    }
}
