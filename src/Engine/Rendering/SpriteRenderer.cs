using System.Numerics;

namespace Engine;

/// <summary>
/// A flat picture in the world: its sprite's rectangle at the sprite's pixels-per-unit size, times the
/// object's scale, around the sprite's pivot, tinted by <see cref="Color"/>. Drawn blended and double-sided.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? m_Sprite;
    private bool m_FlipX;
    private bool m_FlipY;
    private SpriteBillboard m_Billboard;
    private int m_Changes;
    private int m_SpriteSlot = -1;

    /// <summary>Where it stands among the world's enabled sprites (<see cref="RenderingSystem.GetSprite"/>).</summary>
    internal readonly struct SpriteSlot : ISlotOf<SpriteRenderer>
    {
        public static int Get(SpriteRenderer item) => item.m_SpriteSlot;
        public static void Set(SpriteRenderer item, int slot) => item.m_SpriteSlot = slot;
    }

    public Sprite? Sprite
    {
        get => m_Sprite;
        set { if (m_Sprite == value) return; m_Sprite = value; m_Changes++; OnLocalBoundsChanged(); }
    }

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Drawn after every other thing of the scene and over it, whatever stands in front (a label that must stay readable).</summary>
    public bool AlwaysOnTop { get; set; }

    public bool FlipX
    {
        get => m_FlipX;
        set { m_FlipX = value; m_Changes++; OnLocalBoundsChanged(); }
    }

    public bool FlipY
    {
        get => m_FlipY;
        set { m_FlipY = value; m_Changes++; OnLocalBoundsChanged(); }
    }

    public SpriteBillboard Billboard
    {
        get => m_Billboard;
        set { m_Billboard = value; m_Changes++; OnLocalBoundsChanged(); }
    }

    /// <summary>
    /// The four world corners of the picture as drawn by <paramref name="camera"/> (which only matters when
    /// it faces the camera), in the order bottom-left, top-left, top-right, bottom-right of the picture.
    /// </summary>
    public void GetWorldCorners(Camera? camera, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        GetLocalRect(out var min, out var max);
        var t = Transform;
        Vector3 origin = t.Position, right, up;
        if (m_Billboard == SpriteBillboard.FaceCamera && camera != null)
        {
            var scale = t.LossyScale;
            right = camera.Transform.Right * scale.X;
            up = camera.Transform.Up * scale.Y;
        }
        else
        {
            var m = t.LocalToWorld;
            right = new Vector3(m.M11, m.M12, m.M13);
            up = new Vector3(m.M21, m.M22, m.M23);
        }
        // Flips mirror the picture about its pivot.
        if (m_FlipX) right = -right;
        if (m_FlipY) up = -up;
        corners[0] = origin + right * min.X + up * min.Y;
        corners[1] = origin + right * min.X + up * max.Y;
        corners[2] = origin + right * max.X + up * max.Y;
        corners[3] = origin + right * max.X + up * min.Y;
    }

    protected override int LocalBoundsVersion => m_Changes;

    protected override Bounds ComputeWorldBounds()
    {
        var t = Transform;
        if (m_Sprite == null) return new Bounds(t.Position, Vector3.Zero);
        if (m_Billboard == SpriteBillboard.FaceCamera)
        {
            // Whatever way the camera turns, the picture stays within its largest reach from the pivot.
            GetLocalRect(out var min, out var max);
            var s = Vector3.Abs(t.LossyScale);
            float reach = new Vector2(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y))).Length()
                * MathF.Max(s.X, s.Y);
            return new Bounds(t.Position, new Vector3(reach * 2f));
        }
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(null, c);
        var b = new Bounds(c[0], Vector3.Zero);
        for (int i = 1; i < 4; i++) b.Encapsulate(c[i]);
        return b;
    }

    /// <summary>The picture's rectangle around the pivot in local units.</summary>
    private void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        if (m_Sprite == null) { min = max = Vector2.Zero; return; }
        var size = m_Sprite.WorldSize;
        min = -m_Sprite.Pivot * size;
        max = (Vector2.One - m_Sprite.Pivot) * size;
    }
}
