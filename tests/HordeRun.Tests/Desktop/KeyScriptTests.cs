/*
 * Parses key scripts and checks the frame of each press and the refusal of malformed text.
 */
using Engine.Desktop;
using Raylib_cs;

namespace HordeRun.Tests.Desktop;

public sealed class KeyScriptTests
{
    [Fact]
    public void EachKeyIsPressedOnItsFrameOnly()
    {
        // Lower case and a space after the comma are accepted, and two keys may share a frame.
        var script = KeyScript.Parse("F11@60, p@120,Escape@120", out var error)!;
        Assert.Null(error);
        Assert.True(script.IsPressed(KeyboardKey.F11, 60));
        Assert.False(script.IsPressed(KeyboardKey.F11, 61));
        Assert.True(script.IsPressed(KeyboardKey.P, 120));
        Assert.True(script.IsPressed(KeyboardKey.Escape, 120));
    }

    /// <summary>
    /// One bad or empty entry refuses the whole text, even beside a good "P@3".
    /// </summary>
    [Theory]
    [InlineData("F11")]
    [InlineData("F11@0")]
    [InlineData("F11@-3")]
    [InlineData("Q@10")]
    [InlineData("@10")]
    [InlineData("F11@ten")]
    [InlineData(",,,")]
    [InlineData("P@3,")]
    [InlineData("P@3,,M@4")]
    [InlineData(" , ")]
    public void ABadPressIsRefusedWithAReason(string text)
    {
        Assert.Null(KeyScript.Parse(text, out var error));
        Assert.Contains("KEY@FRAME", error);
    }
}
