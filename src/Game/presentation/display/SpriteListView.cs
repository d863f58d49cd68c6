/// <summary>Shows one picture of a <see cref="SpriteList"/>, chosen by index, on whatever draws it.</summary>
public abstract class SpriteListView : Behaviour
{
    internal int m_index;
    internal SpriteList? m_spriteList;

    /// <summary>The index shown; one outside the list shows no picture and is still kept.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            Show(m_spriteList?.GetSprite(value));
            m_index = value;
        }
    }

    protected override void Awake()
    {
        if (HasTarget) Show(m_spriteList?.GetSprite(m_index));
    }

    protected abstract bool HasTarget { get; }

    protected abstract void Show(Sprite? sprite);
}
