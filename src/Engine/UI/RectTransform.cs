using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units.
///
/// Anchors are fractions of the parent's rectangle; the size is the anchors' span plus <see cref="SizeDelta"/>;
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point. The rectangle
/// drives the object's <see cref="Transform.LocalPosition"/> (x and y): the pivot sits at the local position,
/// so world corners follow the transform chain, local scale included, and a screen-overlay canvas's objects
/// have their world positions in screen pixels. Code that moves the transform's local position directly
/// is honoured: the next UI pass turns the move into a new anchored position. A rectangle with no parent
/// rectangle (a canvas root) is placed by its transform and never drives it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_AnchoredPosition;

    private bool m_HasWritten;
    private Vector2 m_WrittenLocal;
    private Vector2 m_WrittenReference;
    private Transform? m_ParentKey;
    private RectTransform? m_Parent;

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; Place(); } }
    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; Place(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set => m_SizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get { AdoptTransformMove(); return m_AnchoredPosition; }
        set { AdoptTransformMove(); m_AnchoredPosition = value; Place(); }
    }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        m_AnchorMin = min;
        m_AnchorMax = max;
        Place();
    }

    /// <summary>Anchors stretched over the whole parent with no margin.</summary>
    public void Stretch()
    {
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
        SetAnchors(Vector2.Zero, Vector2.One);
    }

    /// <summary>The parent object's rectangle; none for a canvas root (or under an object without one, which breaks the chain).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            // Only a found rectangle is kept: the parent may be given one after this child was built.
            var p = Transform.Parent;
            if (p == m_ParentKey && m_Parent != null && !m_Parent.IsDestroyed) return m_Parent;
            m_ParentKey = p;
            m_Parent = p?.SceneObject.GetComponent<RectTransform>();
            return m_Parent;
        }
    }

    /// <summary>The rectangle in its own units with the pivot at the origin.</summary>
    public Rect Rect => ComputeRect(ParentRect?.Rect.Size ?? Vector2.Zero);

    /// <summary>The size the anchors and <see cref="SizeDelta"/> give, in its own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>
    /// The four corners in world space: bottom left, top left, top right, bottom right. On a screen-overlay
    /// canvas world space is screen pixels.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        WorldCorners(Rect, Transform.LocalToWorld, corners);
    }

    /// <summary>The rectangle in screen pixels (the bounds of the world corners) for a screen-overlay canvas.</summary>
    public Rect GetScreenRect() => ScreenRect(Rect, Transform.LocalToWorld);

    /// <summary>The bounds of a local rectangle's corners placed by <paramref name="localToWorld"/>, for a pass that already has both.</summary>
    internal static Rect ScreenRect(Rect local, in Matrix4x4 localToWorld)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        WorldCorners(local, localToWorld, c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static void WorldCorners(Rect r, in Matrix4x4 m, Span<Vector3> corners)
    {
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Finds the object's rectangle, adding one if the object has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    internal Rect ComputeRect(Vector2 parentSize)
    {
        var size = parentSize * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        return new Rect(-size * m_Pivot, size);
    }

    /// <summary>A layout container sets this rectangle: fixed size, its minimum corner at <paramref name="min"/> from the parent's minimum corner.</summary>
    internal void SetDrivenPlacement(Vector2 min, Vector2 size, Rect parentRect)
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.Zero;
        m_SizeDelta = size;
        m_AnchoredPosition = min + size * m_Pivot;
        Write(parentRect);
    }

    /// <summary>Refreshes the transform's local position from the rectangle, adopting a direct move of it first.</summary>
    internal void Place(Rect parentRect)
    {
        AdoptTransformMove();
        Write(parentRect);
    }

    /// <summary>Sets the root's size without touching its transform (canvas roots are placed by their canvas).</summary>
    internal void SetRootSize(Vector2 size)
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.Zero;
        m_SizeDelta = size;
    }

    private void Place()
    {
        var parent = ParentRect;
        if (parent == null) return;
        Place(parent.Rect);
    }

    private void AdoptTransformMove()
    {
        if (!m_HasWritten) return;
        var local = Transform.LocalPosition;
        if (local.X == m_WrittenLocal.X && local.Y == m_WrittenLocal.Y) return;
        m_AnchoredPosition = new Vector2(local.X, local.Y) - m_WrittenReference;
        m_WrittenLocal = new Vector2(local.X, local.Y);
    }

    private void Write(Rect parentRect)
    {
        var anchorMin = parentRect.Min + m_AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + m_AnchorMax * parentRect.Size;
        var reference = anchorMin + (anchorMax - anchorMin) * m_Pivot;
        var target = reference + m_AnchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        m_HasWritten = true;
        m_WrittenLocal = target;
        m_WrittenReference = reference;
    }
}
