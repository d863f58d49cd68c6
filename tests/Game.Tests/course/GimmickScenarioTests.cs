namespace Game.Tests.course;

/// <summary>
/// Stage 1 played by the crowd in the headless host (the crowd test scene with its gimmicks), steered by
/// scripted touches towards the better panel of each gate in turn.
/// </summary>
public sealed class GimmickScenarioTests
{
    private const int START_MEMBERS = 12;
    private const int WORSE_GATE = 4;
    /// <summary>A finger moving 25 pixels a frame steers at half the sideways speed.</summary>
    private const float STEER_PIXELS = 25f;
    private const float STEER_TOLERANCE = 0.4f;
    private static readonly Vector2 FINGER_START = new(270f, 300f);

    [Fact]
    public void SteeredThroughStageOnesGatesTheCrowdChangesSizeExactlyAsTheDrawnPatternsSay()
    {
        using var w = GameTestWorld.WithGameResources(seed: 7);
        w.Configure();
        var driver = CrowdTestScene.Build(w.World, START_MEMBERS, withGimmicks: true);
        for (int i = 0; i < 10 && !driver.IsStarted; i++) w.Step();
        var group = driver.Group;
        var gimmicks = GimmickManager.Instance!;
        Assert.Equal(START_MEMBERS, group.GetAliveCount());
        var gates = gimmicks.CreatedGimmicks.Values.Select(o => o.GetComponent<PanelGimmick>()).OfType<PanelGimmick>()
            .OrderBy(g => g.Transform.Position.Z).ToList();
        Assert.Equal(6, gates.Count);

        var touches = new ScriptedTouches();
        w.World.Input.TouchSource = touches;
        touches.Press(FINGER_START);
        var finger = FINGER_START;
        var used = new bool[gates.Count];
        int checkedGates = 0;
        var sides = new List<int>();
        for (int frame = 0; frame < 60 * 40 && checkedGates < gates.Count; frame++)
        {
            int next = Array.IndexOf(used, false);
            // The fifth gate offers a divide and a multiply: it is taken on its bad side, so both ways are run.
            finger = Steer(touches, finger, group, next < 0 ? null : gates[next], takeWorse: next == WORSE_GATE);
            int before = group.GetAliveCount();
            w.Step();
            for (int i = 0; i < gates.Count; i++)
            {
                if (used[i] || !gates[i].m_Panels[0].IsUseEffect) continue;
                used[i] = true;
                checkedGates++;
                int side = gates[i].m_Panels[0].m_PanelObject!.ActiveSelf ? 1 : 0;
                var pattern = gates[i].SelectPatterns[side]!;
                sides.Add(side);
                Assert.True(Expected(pattern, before) == group.GetAliveCount(),
                    $"gate {i}: {before} through {pattern.OperatorText}{pattern.Value} on side {side} gave {group.GetAliveCount()}");
            }
        }
        Assert.Equal(gates.Count, checkedGates);
        Assert.Contains(0, sides);
        Assert.Contains(1, sides);
        Assert.True(group.GetAliveCount() > START_MEMBERS);
    }

    /// <summary>The living count a pattern leaves, worked out here on its own.</summary>
    private static int Expected(PanelTable.Data.Panel.Pattern pattern, int n) => pattern.Operator switch
    {
        1 => n + pattern.Value,
        2 => Math.Max(0, n - pattern.Value),
        3 => n * pattern.Value,
        4 => n / pattern.Value,
        _ => n,
    };

    /// <summary>One frame of the finger: towards the centre of the gate's better (or worse) panel, still once there.</summary>
    private static Vector2 Steer(ScriptedTouches touches, Vector2 finger, PlayerGroup group, PanelGimmick? gate, bool takeWorse)
    {
        var centre = group.CheckCenterChara();
        if (gate == null || centre == null)
        {
            touches.Wait();
            return finger;
        }
        int n = group.GetAliveCount();
        var p = gate.SelectPatterns;
        int better = p.Count > 1 && p[1] != null && (p[0] == null || Expected(p[1]!, n) > Expected(p[0]!, n)) ? 1 : 0;
        int chosen = takeWorse && p.Count > 1 && p[1 - better] != null ? 1 - better : better;
        float target = chosen == 0 ? -1.875f : 1.875f;
        float x = centre.CharaController.ModelTransform.LocalPosition.X;
        if (MathF.Abs(target - x) < STEER_TOLERANCE)
        {
            touches.Wait();
            return finger;
        }
        finger += new Vector2(MathF.Sign(target - x) * STEER_PIXELS, 0f);
        touches.MoveTo(finger);
        return finger;
    }
}
