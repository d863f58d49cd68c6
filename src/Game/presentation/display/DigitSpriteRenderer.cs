namespace Common;

/// <summary>A flat picture in the world that shows one digit picture.</summary>
public sealed class DigitSpriteRenderer : Behaviour, IDigitImage
{
    [RequiredReference] internal SpriteRenderer? m_SpriteRenderer;
    internal Sprite?[] m_Sprites = Array.Empty<Sprite?>();

    public void SetNumber(int number)
    {
        m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
        if (m_SpriteRenderer != null) m_SpriteRenderer.Sprite = DigitSprites.Pick(m_Sprites, number);
    }

    /// <summary>A new digit like this one, a child of <paramref name="parent"/> with the same local placement.</summary>
    internal DigitSpriteRenderer Duplicate(Transform? parent)
    {
        var obj = World.CreateObject(SceneObject.Name, parent);
        DigitSprites.CopyPlacement(Transform, obj.Transform);
        var renderer = obj.AddComponent<SpriteRenderer>();
        if (m_SpriteRenderer != null)
        {
            renderer.Color = m_SpriteRenderer.Color;
            renderer.SortingOrder = m_SpriteRenderer.SortingOrder;
            renderer.Billboard = m_SpriteRenderer.Billboard;
            renderer.SharedMaterial = m_SpriteRenderer.SharedMaterial;
        }
        var digit = obj.AddComponent<DigitSpriteRenderer>();
        digit.m_SpriteRenderer = renderer;
        digit.m_Sprites = m_Sprites;
        return digit;
    }
}
