namespace Engine.Tests.UI;

/// <summary>
/// A screen-overlay canvas on a screen the size of the reference resolution, so canvas units are screen
/// pixels, with helpers that place elements by their centre measured from the canvas's bottom left.
/// </summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(int width = 1080, int height = 1920)
    {
        W = new TestWorld();
        W.World.Screen.SetSize(width, height);
        Touches = new ScriptedTouches();
        W.World.Input.TouchSource = Touches;
        Canvas = W.Create("Canvas").AddComponent<Canvas>();
    }

    public TestWorld W { get; }
    public ScriptedTouches Touches { get; }
    public Canvas Canvas { get; }

    /// <summary>Everything the controls and recorders reported, in order ("A click").</summary>
    public List<string> Events { get; } = new();

    public SceneObject Root => Canvas.SceneObject;

    public RectTransform Rect(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var rt = W.Create(name, parent ?? Root).AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return rt;
    }

    public UIImage Image(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
        => Rect(name, center, size, parent).SceneObject.AddComponent<UIImage>();

    /// <summary>A button with an image to be hit, reporting its five notifications to <see cref="Events"/>.</summary>
    public Button Button(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var obj = Image(name, center, size, parent).SceneObject;
        var b = obj.AddComponent<Button>();
        b.OnEnter.Add(() => Events.Add(name + " enter"));
        b.OnExit.Add(() => Events.Add(name + " exit"));
        b.OnPress.Add(() => Events.Add(name + " press"));
        b.OnRelease.Add(() => Events.Add(name + " release"));
        b.OnClick.Add(() => Events.Add(name + " click"));
        return b;
    }

    /// <summary>Taps at a point and runs the frames of the tap and one more.</summary>
    public void Tap(Vector2 at)
    {
        Touches.Tap(at);
        Run();
    }

    /// <summary>Steps until the scripted touches have all been read.</summary>
    public void Run()
    {
        while (Touches.PendingFrames > 0) W.Step();
        W.Step();
    }

    public void Dispose() => W.Dispose();
}
