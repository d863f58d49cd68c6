namespace Engine;

/// <summary>
/// What a stamp puts on a canvas: a picture, its size as a fraction of the picture's own (so a stamp is
/// never magnified and stays as crisp as the picture), a turn in degrees (anticlockwise as the canvas's
/// texture is seen, u right and v up), a colour that tints the picture, and how it blends. One brush is
/// typically shared by every caller; what one caller sets the next one finds.
/// </summary>
public sealed class PaintBrush
{
    private Texture2D? m_BrushTexture;
    private float m_Scale = 1f;
    private float m_RotateAngle;
    private Color32 m_Color = Color32.White;
    private PaintBlendMode m_ColorBlend = PaintBlendMode.Normal;

    public PaintBrush() { }

    public PaintBrush(Texture2D? texture, float scale, Color32 color, PaintBlendMode blend = PaintBlendMode.Normal)
    {
        m_BrushTexture = texture;
        Scale = scale;
        m_Color = color;
        m_ColorBlend = blend;
    }

    public Texture2D? BrushTexture { get => m_BrushTexture; set => m_BrushTexture = value; }

    /// <summary>Kept within [0, 1]: 1 stamps the picture texel for texel, 0 stamps nothing.</summary>
    public float Scale { get => m_Scale; set => m_Scale = Mathf.Clamp01(value); }

    public float RotateAngle { get => m_RotateAngle; set => m_RotateAngle = value; }

    public Color32 Color { get => m_Color; set => m_Color = value; }

    public PaintBlendMode ColorBlend { get => m_ColorBlend; set => m_ColorBlend = value; }

    /// <summary>The side of a stamp in canvas texels: the picture's width times the scale.</summary>
    public float SizeInTexels => m_BrushTexture == null ? 0f : m_BrushTexture.Width * Mathf.Clamp01(m_Scale);
}
