/// <summary>
/// One square of paint laid on the course: a mesh one unit square in its local x–z plane, sized by
/// <see cref="Init"/>, carrying its own paint texture of <see cref="TEXELS_PER_UNIT"/> texels per unit.
/// It tells its subscribers when it has left every camera's view, so its manager can take it back.
/// </summary>
public sealed class PaintBoard : Behaviour
{
    public const int TEXELS_PER_UNIT = 32;
    public const string TEXTURE_NAME = "PaintBoard";

    internal PaintCanvas? m_PaintCanvas;
    private Texture2D? m_Texture;
    private float m_PrevScale;
    /// <summary>What a fresh paint texture holds: clear, in the colour the paint will be, so its edges blend without a dark rim.</summary>
    internal Color32 m_BlankColor = Color32.Clear;

    private readonly BecameInvisibleListeners m_BecameInvisibleListeners = new();
    /// <summary>Raised with the board when it has left every camera's view.</summary>
    public event Action<PaintBoard>? OnBecameInvisibleAction { add => m_BecameInvisibleListeners.Add(value); remove => m_BecameInvisibleListeners.Remove(value); }

    /// <summary>The side length last given to <see cref="Init"/>, in world units.</summary>
    public float Scale => m_PrevScale;

    /// <summary>The paint texture the board owns, none before a size was given.</summary>
    public Texture2D? Texture => m_Texture;

    /// <summary>
    /// Sizes the board to <paramref name="scale"/> × <paramref name="scale"/> units and gives it a fresh paint
    /// texture (cleared, from the world's paint textures); the same size again does nothing.
    /// </summary>
    public void Init(float scale)
    {
        if (Mathf.Approximately(scale, m_PrevScale)) return;
        m_PrevScale = scale;
        Transform.LocalScale = new Vector3(scale, 1f, scale);

        var pool = World.PaintTextures;
        if (m_Texture != null) pool.Return(m_Texture);
        int side = TextureSide(scale);
        m_Texture = pool.Take(side, side, TEXTURE_NAME);
        m_Texture.Wrap = TextureWrap.Clamp;
        m_Texture.Fill(m_BlankColor);
        m_Texture.Apply();
        if (m_PaintCanvas == null) return;
        m_PaintCanvas.PaintSets[0].MainTexture = m_Texture;
        m_PaintCanvas.ResetPaint();
    }

    /// <summary>
    /// Whether a brush of <paramref name="brushSize"/> world units at <paramref name="position"/> fits on the
    /// board: across it the whole half-width counts, along it the brush must fit inside; height is not tested.
    /// </summary>
    public bool WithinRange(Vector3 position, float brushSize)
    {
        var d = Vector3.Transform(Transform.Position - position, Quaternion.Inverse(Transform.Rotation));
        float half = 0.5f * m_PrevScale;
        return MathF.Abs(d.X) <= half && MathF.Abs(d.Z) <= half - 0.5f * brushSize;
    }

    /// <summary>Stamps the brush at the surface point under <paramref name="paintPosition"/>.</summary>
    public void Paint(Vector3 paintPosition, PaintBrush brush) => m_PaintCanvas?.Paint(brush, paintPosition);

    protected override void OnBecameInvisible() => m_BecameInvisibleListeners.Invoke(this);

    protected override void OnDestroy()
    {
        m_BecameInvisibleListeners.Clear();
        if (m_Texture != null) World.PaintTextures.Return(m_Texture);
        m_Texture = null;
    }

    /// <summary>Texels along each side of the paint texture of a board <paramref name="scale"/> units wide.</summary>
    public static int TextureSide(float scale) => Math.Max(1, (int)(MathF.Abs(scale) * TEXELS_PER_UNIT));

    /// <summary>
    /// Its manager unsubscribes while being told (it takes the board back then), which copies the list the
    /// raise walks into a spare array: made with the board, so a board's first trip back to the pool, perhaps
    /// in the middle of a battle many plays on, allocates nothing either.
    /// </summary>
    private sealed class BecameInvisibleListeners : ListenerList<Action<PaintBoard>>
    {
        public BecameInvisibleListeners() => ReserveSpare();
    }
}
