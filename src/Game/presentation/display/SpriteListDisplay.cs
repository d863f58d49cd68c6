/// <summary>A UI image that shows one picture of its list.</summary>
public sealed class SpriteListDisplay : SpriteListView
{
    internal UIImage? m_image;

    protected override bool HasTarget => m_image.IsAlive();

    protected override void Show(Sprite? sprite)
    {
        if (m_image.IsAlive()) m_image!.Sprite = sprite;
    }
}
