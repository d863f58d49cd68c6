/// <summary>Fits its rectangle to the screen's safe area on its first frame and whenever the orientation changes.</summary>
public sealed class SafeAreaUI : Behaviour
{
    private RectTransform? m_Rect;
    private ScreenOrientation m_PrevOrientation = ScreenOrientation.Unknown;

    /// <summary>How often the rectangle was fitted (tests).</summary>
    internal int FitCount { get; private set; }

    protected override void Awake() => m_Rect = RectTransform.Of(SceneObject);

    protected override void Update()
    {
        var screen = World.Screen;
        var orientation = screen.Orientation;
        if (orientation != ScreenOrientation.Unknown && orientation == m_PrevOrientation) return;
        m_PrevOrientation = orientation;
        var safe = screen.SafeArea;
        float width = screen.Width, height = screen.Height;
        var rect = m_Rect!;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchorMax = new Vector2(safe.XMax / width, safe.YMax / height);
        rect.AnchorMin = new Vector2(safe.XMin / width, safe.YMin / height);
        FitCount++;
    }
}
