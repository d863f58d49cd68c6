/*
 * A toggle is tapped and set from code to check its state, its checkmark and which changes it
 * notifies.
 */
namespace Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void TapFlipsItAndShowsTheCheckmarkWhileOn()
    {
        using var ui = new UIScene();
        var at = new Vector2(500, 500);
        var toggle = ui.Image("Toggle", at, new Vector2(100, 100)).SceneObject.AddComponent<Toggle>();
        var check = ui.Image("Check", new Vector2(50, 50), new Vector2(50, 50), toggle.SceneObject);
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.Add(changes.Add);
        Assert.False(check.Enabled);

        ui.Tap(at);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Tap(at); // on the checkmark: the tap reaches the toggle above it
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        // The two taps report true and false; the silent set reports nothing, and setting true
        // again changes nothing.
        Assert.Equal(new[] { true, false }, changes);
        Assert.True(check.Enabled);

        // A group on the toggle's own object that is not interactable stops the tap, so it stays
        // on.
        toggle.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(at);
        Assert.True(toggle.IsOn);
    }
}
