namespace Game.Tests.scenario;

/// <summary>
/// A whole won play by the built-in player, heard through a recording device: every sound is played at
/// the moment the game says it should be, and is in the mixed buffer at that time.
/// </summary>
public sealed class SoundMomentsTests
{
    [Fact]
    public void TheButtonGateHitDeathAndWinSoundsPlayOnTheFramesOfWhatTheyMark()
    {
        using var w = GameTestWorld.WithGameResources(seed: 3);
        var device = new RecordingAudioDevice(w.World.Time, seconds: 120f, maxPlays: 4096);
        w.World.Audio.Device = device;
        new HordeRun.Game.HordeRunApp { Autoplay = true }.Boot(w.World);

        var stateChanges = new List<(int Frame, MainGameScene.State State)>();
        var gateFrames = new HashSet<int>();
        var hpDropFrames = new HashSet<int>();
        var erasedFrames = new HashSet<int>();
        int winFrame = -1;
        Action<bool> onResult = isWin => { if (isWin) winFrame = w.World.Time.FrameCount; };
        MainGameEvent.OnStartResultAction += onResult;
        var charas = new List<CharaController>();
        var gates = new List<PanelGimmick>();
        var buttons = new List<ButtonController>();
        var clickFrames = new List<int>();
        MainGameScene? buttonsOf = null;
        var hp = new Dictionary<CharaController, int>();
        bool subscribed = false;
        try
        {
            var last = MainGameScene.State.None;
            for (int frame = 0; frame < 6000; frame++)
            {
                w.Step();
                int f = w.World.Time.FrameCount;
                var scene = MainGameScene.Instance;
                var state = scene.IsAlive() ? scene!.CurrentState : MainGameScene.State.None;
                if (state != last) stateChanges.Add((f, state));
                last = state;
                if (scene.IsAlive() && scene != buttonsOf)
                {
                    buttonsOf = scene;
                    w.World.FindAll(buttons, includeInactive: true);
                    foreach (var b in buttons) b.OnPointerClickAction += () => clickFrames.Add(w.World.Time.FrameCount);
                }
                if (state == MainGameScene.State.Battle && !subscribed)
                {
                    subscribed = true;
                    w.World.FindAll(gates);
                    foreach (var gate in gates)
                        foreach (var panel in gate.m_Panels) panel.OnUseEffectAction += _ => gateFrames.Add(w.World.Time.FrameCount);
                }
                w.World.FindAll(charas);
                foreach (var c in hp.Keys.ToList())
                {
                    if (!c.IsAlive()) { erasedFrames.Add(f); hp.Remove(c); }
                }
                foreach (var c in charas)
                {
                    int now = c.HP?.HP ?? 0;
                    if (hp.TryGetValue(c, out int before) && now < before) hpDropFrames.Add(f);
                    hp[c] = now;
                }
                if (stateChanges.Count > 0 && stateChanges[^1].State == MainGameScene.State.FadeOut) break;
            }
        }
        finally
        {
            MainGameEvent.OnStartResultAction -= onResult;
        }

        var plays = Enumerable.Range(0, device.PlayCount).Select(device.GetPlay).ToList();
        List<int> FramesOf(string clip) => plays.Where(p => p.Clip.Name == clip).Select(p => p.Frame).ToList();
        int FrameOf(MainGameScene.State s) => stateChanges.First(c => c.State == s).Frame;

        Assert.True(winFrame > 0, "the built-in player was expected to win seed 3");
        // The ready screen's tap and the result screen's tap, on the frames of the taps.
        Assert.Equal(2, clickFrames.Count);
        Assert.InRange(clickFrames[0], 1, FrameOf(MainGameScene.State.StartProduction));
        Assert.InRange(clickFrames[1], FrameOf(MainGameScene.State.Result), FrameOf(MainGameScene.State.FadeOut));
        Assert.Equal(clickFrames, FramesOf("Button"));
        // Every gate the crowd went through, on that frame, and no other.
        Assert.NotEmpty(gateFrames);
        Assert.Equal(gateFrames.OrderBy(x => x), FramesOf("GateGain").Concat(FramesOf("GateLoss")).OrderBy(x => x));
        // Hits and deaths: each sound on a frame on which somebody lost life, or was erased.
        Assert.NotEmpty(FramesOf("Damage"));
        Assert.All(FramesOf("Damage"), f => Assert.Contains(f, hpDropFrames));
        Assert.NotEmpty(FramesOf("Dead"));
        Assert.All(FramesOf("Dead"), f => Assert.True(erasedFrames.Contains(f) || erasedFrames.Contains(f + 1), $"a death sound on frame {f} with nobody erased"));
        // The win's fanfare as its picture starts to come in: the result screen's first frame after the outcome.
        Assert.InRange(Assert.Single(FramesOf("ResultWin")), winFrame, winFrame + 1);
        Assert.Empty(FramesOf("ResultLose"));
        // And each is in the buffer, not only listed.
        foreach (var p in plays.Where(p => p.Clip.Name is "Button" or "GateGain" or "GateLoss" or "ResultWin"))
            Assert.True(device.Peak(p.Time, p.Time + 0.05) > 0.01f, $"{p.Clip.Name} on frame {p.Frame} is not heard");
    }
}
