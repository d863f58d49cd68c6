namespace Game.Tests.presentation;

/// <summary>A gamepad's Start button pauses the play and shows the pause screen; pressed again, it resumes.</summary>
public sealed class PauseUITests
{
    private sealed class Pad : IGamepadSource
    {
        public GamepadState State;
        public GamepadState Read() => State;
    }

    [Fact]
    public void ThePadsStartButtonPausesAndResumes()
    {
        using var w = GameTestWorld.WithGameResources();
        var pad = new Pad();
        w.World.Input.KeySource = new GamepadKeySource(null, pad);
        w.Boot();
        w.Step(30);
        var screen = w.World.FindObject("PauseUI")!.GetComponent<PauseUI>()!.m_Screen!;
        Assert.False(w.World.IsPaused);

        var journal = new List<bool>();
        for (int frame = 0; frame < 40; frame++)
        {
            // Start held for frames 5 to 14 and 25 to 29: two presses, each counted once however long held.
            pad.State = new GamepadState(0f, false, false, false) { Start = frame is >= 5 and < 15 or >= 25 and < 30 };
            w.Step();
            journal.Add(w.World.IsPaused);
            Assert.Equal(w.World.IsPaused, screen.ActiveSelf);
        }
        Assert.Equal(Enumerable.Range(0, 40).Select(f => f is >= 5 and < 25), journal);
    }
}
