/*
 * Shows a digit by swapping the sprite of a UI image, and builds copies of itself so that a number
 * display can lengthen its row.
 */
namespace Common;

/// <summary>A UI image that shows one digit picture.</summary>
public sealed class DigitImage : Behaviour, IDigitImage
{
    [RequiredReference] internal UIImage? m_Image;
    internal Sprite?[] m_Sprites = Array.Empty<Sprite?>();

    public void SetNumber(int number)
    {
        // Looks the image up on this object only while none is assigned; a number outside the
        // sprite list sets a null sprite.
        m_Image ??= GetComponent<UIImage>();
        if (m_Image != null) m_Image.Sprite = DigitSprites.Pick(m_Sprites, number);
    }

    /// <summary>A new digit like this one, a child of <paramref name="parent"/> with the same local placement.</summary>
    internal DigitImage Duplicate(Transform? parent)
    {
        var source = RectTransform.Of(SceneObject);
        var obj = World.CreateObject(SceneObject.Name, parent);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(source.AnchorMin, source.AnchorMax);
        rect.Pivot = source.Pivot;
        rect.SizeDelta = source.SizeDelta;
        rect.AnchoredPosition = source.AnchoredPosition;
        DigitSprites.CopyPlacement(Transform, obj.Transform);
        var image = obj.AddComponent<UIImage>();
        // The sprite is not copied: the new digit gets its picture from its own SetNumber call.
        if (m_Image != null)
        {
            image.Color = m_Image.Color;
            image.RaycastTarget = m_Image.RaycastTarget;
        }
        var digit = obj.AddComponent<DigitImage>();
        digit.m_Image = image;
        // Both digits share one array, so replacing an element affects both.
        digit.m_Sprites = m_Sprites;
        return digit;
    }
}
