/// <summary>
/// Where the built-in player wants the crowd's centre across the road: on the better side of the next
/// gate (by the crowd it would leave), else on the nearest stray ahead, clear of the reach of every hazard
/// just ahead (whatever announces itself as one), and never so near an edge that the crowd's outer members scrape it. Gimmicks are gathered
/// once per play, when the battle starts; nothing here allocates afterwards.
/// </summary>
public sealed class AutoSteering
{
    /// <summary>How far ahead of the crowd's front gates and strays are looked for.</summary>
    public const float LOOK_AHEAD = 40f;
    /// <summary>Hazards are dodged this far ahead, each by its own reach to either side.</summary>
    public const float HAZARD_LOOK_AHEAD = 14f;
    /// <summary>Distance kept between the outermost member and the road's edge.</summary>
    public const float EDGE_MARGIN = 0.6f;

    /// <summary>Room for the gimmicks of any stage (a few dozen rows at most), so gathering a bigger stage's allocates nothing.</summary>
    private const int GIMMICK_ROOM = 64;

    private readonly List<PanelGimmick> m_Gates = new(GIMMICK_ROOM);
    private readonly List<IHazard> m_Hazards = new(GIMMICK_ROOM);
    private readonly List<CompanionGimmick> m_Strays = new(GIMMICK_ROOM);
    private readonly List<CharaController> m_StrayCharas = new(GIMMICK_ROOM);

    public void Gather(World world)
    {
        m_Gates.Clear();
        m_Hazards.Clear();
        m_Strays.Clear();
        m_StrayCharas.Clear();
        world.FindAll(m_Gates);
        world.FindAll(m_Hazards);
        world.FindAll(m_Strays);
        for (int i = 0; i < m_Strays.Count; i++) m_StrayCharas.Add(m_Strays[i].SceneObject.GetComponentInChildren<CharaController>()!);
    }

    /// <summary>
    /// The x the centre member should head for, given its x and the front's z, the living count, the
    /// half width of the road and how far the crowd spreads left and right of its centre.
    /// </summary>
    public float Target(float centreX, float frontZ, int count, float roadHalfWidth, float spreadLeft, float spreadRight)
    {
        float target = 0f;
        var gate = NextGate(frontZ);
        if (gate != null) target = GateSide(gate, count) == 0 ? -roadHalfWidth * 0.5f : roadHalfWidth * 0.5f;
        else if (NearestStray(frontZ, centreX, out float strayX)) target = strayX;
        target = DodgeHazards(target, frontZ, roadHalfWidth);
        float min = -roadHalfWidth + EDGE_MARGIN + spreadLeft;
        float max = roadHalfWidth - EDGE_MARGIN - spreadRight;
        return min > max ? (min + max) * 0.5f : Math.Clamp(target, min, max);
    }

    private PanelGimmick? NextGate(float frontZ)
    {
        PanelGimmick? best = null;
        float bestZ = float.MaxValue;
        for (int i = 0; i < m_Gates.Count; i++)
        {
            var gate = m_Gates[i];
            if (!gate.IsAlive() || !gate.SceneObject.ActiveInHierarchy) continue;
            float z = gate.Transform.Position.Z;
            if (z < frontZ - 0.5f || z > frontZ + LOOK_AHEAD || z >= bestZ) continue;
            best = gate;
            bestZ = z;
        }
        return best;
    }

    /// <summary>The side (0 left, 1 right) whose pattern leaves the bigger crowd.</summary>
    private static int GateSide(PanelGimmick gate, int count)
    {
        var patterns = gate.SelectPatterns;
        int left = patterns.Count > 0 ? Outcome(patterns[0], count) : count;
        int right = patterns.Count > 1 ? Outcome(patterns[1], count) : count;
        return right > left ? 1 : 0;
    }

    private static int Outcome(PanelTable.Data.Panel.Pattern? pattern, int n)
    {
        if (pattern == null) return n;
        return pattern.Operator switch
        {
            PanelTable.Data.Panel.Pattern.OPERATOR_ADD => n + pattern.Value,
            PanelTable.Data.Panel.Pattern.OPERATOR_SUBTRACT => n - pattern.Value,
            PanelTable.Data.Panel.Pattern.OPERATOR_MULTIPLY => n * pattern.Value,
            PanelTable.Data.Panel.Pattern.OPERATOR_DIVIDE => n / Math.Max(1, pattern.Value),
            _ => n,
        };
    }

    private bool NearestStray(float frontZ, float centreX, out float x)
    {
        x = 0f;
        float best = float.MaxValue;
        for (int i = 0; i < m_Strays.Count; i++)
        {
            if (!m_Strays[i].IsAlive() || m_Strays[i].IsJoined || !m_StrayCharas[i].IsAlive()) continue;
            var p = m_StrayCharas[i].ModelTransform.Position;
            float dz = p.Z - frontZ;
            if (dz < -1f || dz > LOOK_AHEAD) continue;
            float cost = dz + MathF.Abs(p.X - centreX);
            if (cost >= best) continue;
            best = cost;
            x = p.X;
        }
        return best < float.MaxValue;
    }

    /// <summary>Moves the target out of the reach of every dangerous hazard just ahead, to the side with more road.</summary>
    private float DodgeHazards(float target, float frontZ, float roadHalfWidth)
    {
        for (int i = 0; i < m_Hazards.Count; i++)
        {
            var hazard = m_Hazards[i];
            if ((hazard is Component c && !c.IsAlive()) || !hazard.IsDangerous) continue;
            var p = hazard.HazardPosition;
            float reach = hazard.HazardReach;
            float dz = p.Z - frontZ;
            if (dz < -2f || dz > HAZARD_LOOK_AHEAD || MathF.Abs(target - p.X) >= reach) continue;
            float left = p.X - reach, right = p.X + reach;
            target = (right <= roadHalfWidth && (target >= p.X || left < -roadHalfWidth)) ? right : left;
        }
        return target;
    }
}
