using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree. A screen-overlay canvas covers the screen and scales its units from a reference
/// resolution: with <see cref="MatchWidthOrHeight"/> 0 the width decides, with 1 the height, in between a
/// geometric blend, so a 1080 × 1920 layout keeps its proportions in any window. A world-space canvas is a
/// rectangle of its own size placed in the world by its object's transform. A canvas inside another
/// canvas's tree is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : UIComponent
{
    public static readonly Vector2 DEFAULT_REFERENCE_RESOLUTION = new(1080f, 1920f);
    public const float DEFAULT_MATCH = 0.5f;

    private int m_SortOrder;
    private bool m_Registered;

    public UIRenderMode RenderMode { get; set; } = UIRenderMode.ScreenOverlay;

    /// <summary>Higher orders draw on top and are hit first; equal orders keep the order the canvases were enabled in.</summary>
    public int SortOrder
    {
        get => m_SortOrder;
        set
        {
            if (m_SortOrder == value) return;
            m_SortOrder = value;
            if (m_Registered) World.UI.MarkCanvasOrderDirty();
        }
    }

    public Vector2 ReferenceResolution { get; set; } = DEFAULT_REFERENCE_RESOLUTION;
    public float MatchWidthOrHeight { get; set; } = DEFAULT_MATCH;

    /// <summary>Screen pixels per canvas unit, refreshed by each UI pass; 1 for world-space canvases.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The camera a world-space canvas is seen through (set by code that knows one), or none.</summary>
    public Component? WorldCamera { get; set; }

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            }
            return true;
        }
    }

    internal int RegistrationIndex { get; set; }

    /// <summary>The scale a canvas scaler gives a screen of <paramref name="screen"/> pixels.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, Mathf.Clamp01(matchWidthOrHeight)));
    }

    protected internal override void OnEnable()
    {
        m_Registered = true;
        World.UI.Register(this);
    }

    protected internal override void OnDisable()
    {
        m_Registered = false;
        World.UI.Unregister(this);
    }

    /// <summary>Fits a root screen-overlay canvas to the screen: its rectangle covers it, its transform maps units to pixels.</summary>
    internal void FitToScreen(Screen screen)
    {
        if (RenderMode != UIRenderMode.ScreenOverlay)
        {
            ScaleFactor = 1f;
            return;
        }
        var rt = RectTransform;
        float scale = ComputeScaleFactor(screen.Size, ReferenceResolution, MatchWidthOrHeight);
        ScaleFactor = scale;
        rt.SetRootSize(screen.Size / scale);
        var t = Transform;
        var position = new Vector3(screen.Width * rt.Pivot.X, screen.Height * rt.Pivot.Y, 0f);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
        if (t.LocalScale != localScale) t.LocalScale = localScale;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        if (t.Position != position) t.Position = position;
    }
}
