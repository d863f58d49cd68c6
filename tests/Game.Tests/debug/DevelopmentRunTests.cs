/*
 * Boots the whole game with and without the debug menu and looks at what exists after three
 * frames. With the flag set, the menu must survive the scene changes into the main game, closed
 * but with its header visible.
 */
using HordeRun.Game;

namespace Game.Tests.debug;

public sealed class DevelopmentRunTests
{
    [Fact]
    public void ADevelopmentRunCarriesTheMenuThroughTheScenesWithItsHeaderShown()
    {
        using var w = GameTestWorld.WithGameResources();
        new HordeRunApp { WithDebugMenu = true }.Boot(w.World);
        w.Step(3);
        Assert.Equal("MainGame", w.World.Scenes.ActiveSceneName);
        var menu = DebugMenu.Instance!;
        Assert.True(menu.IsAlive());
        Assert.False(menu.IsOpen);
        var buttons = new List<DebugButton>();
        menu.SceneObject.GetComponentsInChildren(buttons);
        Assert.Equal("Debug Menu", Assert.Single(buttons).m_Text!.Text);
        Assert.NotNull(w.World.FindFirst<DebugOption>());
    }

    [Fact]
    public void ANormalPlayBuildsNoMenu()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        w.Step(3);
        // Inactive objects are searched too, so a menu that was built but hidden would also fail
        // here.
        Assert.Null(w.World.FindFirst<DebugMenu>(includeInactive: true));
        Assert.Null(w.World.FindFirst<DebugOption>(includeInactive: true));
        Assert.Null(w.World.FindFirst<DebugButton>(includeInactive: true));
    }
}
