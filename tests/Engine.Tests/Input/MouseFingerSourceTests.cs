namespace Engine.Tests.Input;

public class MouseFingerSourceTests
{
    /// <summary>
    /// Each step is one report before a frame, at pointer x (y is always 100): "press" (went down, held),
    /// "hold", "release" (came up), "click" (down and up between two frames), "out" (held, pointer outside
    /// the window), "-" (up, nothing happened).
    /// </summary>
    [Theory]
    [InlineData("press 10, hold 30, hold 30, release 40, -", "Began 10,100; Moved 30,100 20,0; Stationary 30,100; Ended 30,100; none")]
    [InlineData("click 10, -, click 20, press 30", "Began 10,100; Ended 10,100; Began 20,100; Ended 20,100")]
    [InlineData("press 10, out 600, hold 20, release 20, press 40", "Began 10,100; Canceled 10,100; none; none; Began 40,100")]
    [InlineData("out 600, press 10", "none; Began 10,100")]
    public void LeftButtonDrivesOneFinger(string script, string expected)
    {
        using var w = new TestWorld();
        var mouse = new MouseFingerSource();
        w.World.Input.TouchSource = mouse;
        var seen = new List<string>();
        foreach (var step in script.Split(", "))
        {
            var parts = step.Split(' ');
            var at = new Vector2(parts.Length > 1 ? float.Parse(parts[1]) : 0f, 100f);
            switch (parts[0])
            {
                case "press": mouse.Report(isDown: true, wentDown: true, wentUp: false, at); break;
                case "hold": mouse.Report(isDown: true, wentDown: false, wentUp: false, at); break;
                case "release": mouse.Report(isDown: false, wentDown: false, wentUp: true, at); break;
                case "click": mouse.Report(isDown: false, wentDown: true, wentUp: true, at); break;
                case "out": mouse.Report(isDown: true, wentDown: false, wentUp: false, at, insideWindow: false); break;
                default: mouse.Report(isDown: false, wentDown: false, wentUp: false, at); break;
            }
            w.Step();
            var line = TouchLog.Of(w.World.Input);
            seen.Add(line.StartsWith($"{MouseFingerSource.FINGER_ID} ") ? line[2..] : line);
        }
        Assert.Equal(expected, string.Join("; ", seen));
    }
}
