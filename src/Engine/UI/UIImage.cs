namespace Engine;

/// <summary>A tinted picture over its rectangle, optionally drawn only in part (a filled image).</summary>
public sealed class UIImage : Graphic
{
    private float m_FillAmount = 1f;

    /// <summary>The picture drawn over the rectangle, tinted by the colour; none draws the colour alone.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Which edge a linear fill starts from: 0 left or bottom, 1 right or top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction of a filled image, 0 to 1.</summary>
    public float FillAmount { get => m_FillAmount; set => m_FillAmount = Mathf.Clamp01(value); }
}
