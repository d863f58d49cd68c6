/// <summary>A flat picture in the world that shows one picture of its list.</summary>
public sealed class SpriteListDisplaySpriteRenderer : SpriteListView
{
    internal SpriteRenderer? m_spriteRenderer;

    protected override bool HasTarget => m_spriteRenderer.IsAlive();

    protected override void Show(Sprite? sprite)
    {
        if (m_spriteRenderer.IsAlive()) m_spriteRenderer!.Sprite = sprite;
    }
}
