namespace Game.Tests.debug;

/// <summary>A world over the game's resources with the debug menu made from its template, on the 540 × 960 window.</summary>
internal sealed class DebugMenuFixture : IDisposable
{
    public DebugMenuFixture()
    {
        W.Configure();
        W.World.Input.TouchSource = Touches;
        W.World.Input.TextSource = Typing;
        Menu = W.World.Instantiate(W.World.Resources.LoadTemplate(DebugMenuContent.MENU)!).GetComponent<DebugMenu>()!;
    }

    public GameTestWorld W { get; } = GameTestWorld.WithGameResources();
    public ScriptedTouches Touches { get; } = new();
    public ScriptedTextInput Typing { get; } = new();
    public DebugMenu Menu { get; }

    public Transform Top => Menu.m_TopTransform!;

    /// <summary>Taps the middle of an entry's rectangle as it stands on screen, and runs the frames of the tap.</summary>
    public void Tap(Component entry)
    {
        W.World.UI.UpdateLayout();
        Touches.Tap(entry.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        while (Touches.PendingFrames > 0) W.Step();
        W.Step();
    }

    public void Dispose() => W.Dispose();
}
