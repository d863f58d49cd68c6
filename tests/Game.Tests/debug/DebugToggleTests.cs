/*
 * Checks that a debug toggle, its tint and the game's flag stay in step when it is built, tapped
 * and updated. The setter stores the flag and logs each write in a list, and since the build
 * itself writes once, that first entry appears in the expected lists.
 */
namespace Game.Tests.debug;

public sealed class DebugToggleTests : IDisposable
{
    private readonly DebugMenuFixture m_Fixture = new();
    private readonly List<bool> m_Written = new();
    private bool m_Game;

    public void Dispose() => m_Fixture.Dispose();

    private DebugToggle Add() => m_Fixture.Menu.AddToggle("Flag", () => m_Game, value => { m_Game = value; m_Written.Add(value); })!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BuildingShowsTheGameValueAndWritesItBackOnce(bool game)
    {
        m_Game = game;
        var toggle = Add();
        Assert.Equal(game, toggle.Toggle!.IsOn);
        Assert.Equal(new[] { game }, m_Written);
        Assert.Equal(game ? toggle.m_OnColor : toggle.m_OffColor, toggle.m_Image!.Color);
        Assert.Equal("Flag", toggle.m_Text!.Text);
    }

    [Fact]
    public void ATapFlipsTheGameValueAndTheTint()
    {
        var toggle = Add();
        m_Fixture.Tap(toggle);
        Assert.True(m_Game);
        Assert.Equal(toggle.m_OnColor, toggle.m_Image!.Color);
        Assert.NotEqual(toggle.m_OnColor, toggle.m_OffColor);
        m_Fixture.Tap(toggle);
        Assert.False(m_Game);
        // The leading false is the build's write; the two taps add true and false.
        Assert.Equal(new[] { false, true, false }, m_Written);
    }

    [Fact]
    public void AnUnforcedUpdateFollowsAChangedGameValueOnly()
    {
        var toggle = Add();
        toggle.UpdateValue(false);
        Assert.Single(m_Written);
        // The field is changed directly, past the setter, so the second list entry can only come
        // from the update that follows.
        m_Game = true;
        toggle.UpdateValue(false);
        Assert.True(toggle.Toggle!.IsOn);
        Assert.Equal(new[] { false, true }, m_Written);
    }
}
