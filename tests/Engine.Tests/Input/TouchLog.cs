namespace Engine.Tests.Input;

/// <summary>The touches of the last frame as one line ("0 Began 10,20 | 1 Moved 30,20 5,0"), for frame-by-frame tables.</summary>
internal static class TouchLog
{
    public static string Of(InputSystem input)
    {
        if (input.TouchCount == 0) return "none";
        var parts = new string[input.TouchCount];
        for (int i = 0; i < parts.Length; i++)
        {
            var t = input.GetTouch(i);
            parts[i] = $"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y}";
            if (t.Phase == TouchPhase.Moved) parts[i] += $" {t.DeltaPosition.X},{t.DeltaPosition.Y}";
        }
        return string.Join(" | ", parts);
    }

    /// <summary>Steps once per expected line and compares the touches read on that frame.</summary>
    public static void Expect(TestWorld w, params string[] frames)
    {
        var seen = new string[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            w.Step();
            seen[i] = Of(w.World.Input);
        }
        Assert.Equal(frames, seen);
    }
}
