/*
 * Text entry is tested by feeding scripted keys to a focused field and stepping the world so that
 * they are read. Create wires the field, the key source and a list that collects the text of each
 * ended edit. A field takes keys only while focused, which a tap or ActivateInputField brings
 * about.
 */
namespace Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 FIELD = new(540, 500);

    /// <summary>
    /// The caller owns the returned scene and must dispose it, which the tests do with a using on
    /// the discarded name.
    /// </summary>
    private static (UIScene Ui, InputField Field, ScriptedTextInput Keys, List<string> Ends) Create()
    {
        var ui = new UIScene();
        var field = ui.Image("Field", FIELD, new Vector2(600, 100)).SceneObject.AddComponent<InputField>();
        var keys = new ScriptedTextInput();
        ui.W.World.Input.TextSource = keys;
        var ends = new List<string>();
        field.OnEndEdit.Add(ends.Add);
        return (ui, field, keys, ends);
    }

    [Fact]
    public void TapFocusesTypingEditsAndEnterEndsTheEditOnce()
    {
        var (ui, field, keys, ends) = Create();
        using var _ = ui;
        var label = ui.Rect("Text", new Vector2(300, 50), new Vector2(600, 100), field.SceneObject).SceneObject.AddComponent<TextLabel>();
        label.RaycastTarget = false;
        field.TextComponent = label;
        // Typed before the field has focus, these keys are dropped and not kept for later: the
        // text after the tap is "ac".
        keys.Type("lost");
        ui.W.Step();
        Assert.Equal("", field.Text);

        ui.Tap(FIELD);
        Assert.True(field.IsFocused);
        // The backspace removes the b, so the text goes a, ab, a, ac.
        keys.Type("ab\bc");
        ui.W.Step();
        Assert.Equal("ac", field.Text);
        Assert.Equal("ac", label.Text);
        Assert.Empty(ends);
        // The line break ends the edit with "acd" and what follows it is dropped; the second frame
        // would show a repeated notice.
        keys.Type("d\nignored");
        ui.W.Step(2);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "acd" }, ends);
    }

    [Fact]
    public void PressElsewhereOrDeactivationEndsTheEdit()
    {
        var (ui, field, _, ends) = Create();
        using var __ = ui;
        ui.Tap(FIELD);
        ui.Tap(new Vector2(100, 1800));
        Assert.False(field.IsFocused);
        ui.Tap(FIELD);
        field.SceneObject.SetActive(false);
        // One empty text comes from the press outside the field, the other from deactivating it
        // while focused.
        Assert.Equal(new[] { "", "" }, ends);
        Assert.Null(ui.W.World.UI.FocusedInput);
    }

    [Theory]
    [InlineData(InputContentType.Standard, 0, "a-1.5.x", "a-1.5.x")]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-3.", "-123")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Standard, 3, "abcd\be", "abe")]
    public void ContentTypeAndLimitFilterTyping(InputContentType type, int limit, string typed, string expected)
    {
        var (ui, field, keys, _) = Create();
        using var __ = ui;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.ActivateInputField();
        // With a limit of 3, "abcd\be" loses the d on entry, the backspace then removes the c, and
        // the e fits again: "abe".
        keys.Type(typed);
        ui.W.Step();
        Assert.Equal(expected, field.Text);
    }
}
