namespace LevelGen;

/// <summary>
/// The curve of the built-in levels: stage 2 to <see cref="LAST_STAGE"/> made from the stage's number, its
/// difficulty d growing from 0 to 1. Every stage draws its own layout from a generator seeded by its number
/// (lanes, battle length, where the gates, strays, dash panels and pendulums stand, which side of a gate is
/// the good one); d sets how hard that layout is: gates come closer and in pairs that change sides, more of
/// them tight, the bad side of a gate costs more, the horde comes thicker and later stages bring in quicker
/// and tougher kinds.
/// </summary>
public sealed class StageDesign
{
    public const int LAST_STAGE = 30;
    private const int PANEL = 1, DASH = 2, STRAY = 3, PENDULUM = 4, BLADE = 5;
    private const int ADD = 1, SUB = 2, MUL = 3, DIV = 4;
    /// <summary>The authored kinds of stage 1: a runner, a brute and a giant (skins 1 to 3).</summary>
    private const int RUNNER = 1, BRUTE = 2, GIANT = 3;
    /// <summary>Kinds of the later stages, on the same skins: a sprinter, a bruiser and a colossus.</summary>
    private const int SPRINTER = 4, BRUISER = 5, COLOSSUS = 6;

    /// <summary>The road's lanes of stages 2 to 30, in turn, so that neighbouring stages never look alike.</summary>
    /// <summary>Seconds between the two gates of a pair on the easiest and on the hardest stage, and of a tight pair on a road of five lanes.</summary>
    private const float PAIR_GAP_EASY = 3f, PAIR_GAP_HARD = 2f, TIGHT_GAP_MIN = 0.7f, TIGHT_GAP_MAX = 1.1f;
    /// <summary>The share of pairs that are tight on the hardest stage (none on the easiest).</summary>
    private const float TIGHT_SHARE = 0.8f;
    /// <summary>The share of gates whose good side is the right one, left to chance (a pair's second gate is the other side).</summary>
    private const double RIGHT_SHARE = 0.6;
    /// <summary>The crowd that stands in the middle may come to this share of the steered one's, no more.</summary>
    private const float IDLE_SHARE = 0.25f;
    /// <summary>How much thicker than stage 1's the horde of stage 2 comes, and how much more again that of stage 30.</summary>
    private const float HORDE_BASE = 1.1f, HORDE_GROWTH = 0.8f;

    /// <summary>A crowd this big fills the road: gates offer it small additions only.</summary>
    private const float FULL_CROWD = 160f;

    /// <summary>
    /// The road's lanes of stages 2 to 30, in turn, so that neighbouring stages never look alike. Three lanes
    /// only early: a big crowd fills so narrow a road and cannot choose its side of a gate.
    /// </summary>
    private static readonly int[] LANES = { 3, 4, 3, 4, 5, 3, 4, 5, 4, 3, 5, 4, 5, 4, 6, 4, 5, 4, 6, 5, 4, 5, 6, 4, 5, 6, 4, 5, 6 };

    private readonly AuthoredTables m_Tables;
    private int m_NextWaveId, m_NextGimmickId, m_NextGateId;

    public StageDesign(AuthoredTables tables)
    {
        m_Tables = tables;
        m_NextWaveId = tables.EnemyPops.Max(r => r.Int("Id")) + 1;
        m_NextGimmickId = tables.GimmickPops.Max(r => r.Int("Id")) + 1;
        m_NextGateId = tables.Gates.Max(g => g.Id) + 1;
        Kind(SPRINTER, hp: 3, speed: 17f, skin: 1, scale: 0.8f);
        Kind(BRUISER, hp: 24, speed: 12.5f, skin: 2, scale: 1.6f);
        Kind(COLOSSUS, hp: 220, speed: 10.5f, skin: 3, scale: 2.8f);
    }

    public void Add(int stage)
    {
        var random = new Random(stage * 7919);
        float d = (stage - 2) / (float)(LAST_STAGE - 2);
        int lanes = LANES[stage - 2];
        float battle = Half(Math.Clamp(32f + 8f * d + Range(random, -2f, 3f), 30f, 45f));
        m_Tables.Stages.Add(new AuthoredTables.Row().Add("Id", stage).Add("BattleTime", battle).Add("LaneWidth", lanes));
        var gateTimes = AddGates(stage, random, d, battle, lanes);
        AddOthers(stage, random, d, battle, lanes, gateTimes);
        AddWaves(stage, random, d, battle, lanes);
    }

    /// <summary>
    /// The gates, from 4 s on. Two crowds are followed through them: the one that always takes the good side
    /// (the values are made for it) and the one that stands in the middle and so takes the left panel; a gate
    /// whose left side would let the one in the middle keep up puts its good side on the right.
    /// </summary>
    private List<float> AddGates(int stage, Random random, float d, float battle, int lanes)
    {
        var times = new List<float>();
        float crowd = 3f, middle = 3f, t = 4f;
        float step = Lerp(5.6f, 3.9f, d);
        for (int index = 0; t < battle - 2.5f; index++)
        {
            int goodSide = middle > IDLE_SHARE * crowd || random.NextDouble() < RIGHT_SHARE ? 1 : 0;
            // The second and third gates take more than a crowd that has not steered can have: it ends there.
            int kind = index == 0 ? 0 : middle > 0f && index <= 2 ? 1 : -1;
            AddGate(stage, random, d, t, kind, goodSide, ref crowd, ref middle);
            times.Add(t);
            // A second gate close behind with the other side good: the crowd has to cross the road. Some pairs
            // are tight: a crowd that reacts late or steers slowly reaches their second gate on the wrong side,
            // which costs it a share of the crowd, not the play.
            bool tight = random.NextDouble() < TIGHT_SHARE * d;
            // A tight gap is as long as crossing the road takes, so a wide road is no harder than a narrow one.
            float gap = tight ? Range(random, TIGHT_GAP_MIN, TIGHT_GAP_MAX) * lanes / 5f : Lerp(PAIR_GAP_EASY, PAIR_GAP_HARD, d);
            float pair = MathF.Round((t + gap) * 10f) / 10f;
            if (random.NextDouble() < 0.15 + 0.85 * d && pair < battle - 2.5f)
            {
                AddGate(stage, random, d, pair, tight ? 1 : -1, 1 - goodSide, ref crowd, ref middle, mild: tight);
                times.Add(pair);
                t = pair;
            }
            t = Half(t + step + Range(random, -0.3f, 0.3f));
            crowd *= 0.9f;
            middle *= 0.8f;
        }
        return times;
    }

    /// <summary>One gate of the kind (-1 draws one by d); the two crowds go on through its good and its left side.</summary>
    private void AddGate(int stage, Random random, float d, float t, int kind, int goodSide, ref float crowd, ref float middle, bool mild = false)
    {
        if (kind < 0) kind = Draw(random, 1f - d, 1f, 0.5f + d, 0.3f + d, 0.3f + d);
        // A crowd that already fills the road is offered a little more, never a multiple: the horde, not the gates, should thin it.
        int add = crowd > FULL_CROWD ? Round5(Lerp(20f, 10f, d)) : Round5(crowd * Lerp(0.7f, 0.5f, d) + 6f);
        int sub = Math.Max(10, Round5(crowd * (mild ? Lerp(0.3f, 0.65f, d) : Lerp(0.6f, 0.9f, d))));
        if (crowd >= FULL_CROWD * 0.5f && kind is 2 or 3) kind = 1;
        var good = kind switch
        {
            2 or 3 => crowd < 40f ? Patterns(MUL, 2, 3) : Patterns(MUL, 2),
            _ => Patterns(ADD, add, add + 5, add + 10),
        };
        var bad = kind switch
        {
            0 => Patterns(ADD, 1, 2),
            3 or 4 => d < 0.4f ? Patterns(DIV, 2, 3) : Patterns(DIV, 3, 4),
            _ => Patterns(SUB, sub, sub + 5),
        };
        var panels = goodSide == 0 ? new List<List<(int, int)>> { good, bad } : new List<List<(int, int)>> { bad, good };
        m_Tables.Gates.Add(new AuthoredTables.Gate(m_NextGateId, panels));
        Gimmick(stage, t, PANEL, m_NextGateId++, 0);
        crowd = Apply(good[0], crowd);
        middle = Apply(panels[0][0], middle);
    }

    /// <summary>The crowd after a pattern: a minus beyond it leaves nobody (the play is lost), and nobody stays nobody.</summary>
    private static float Apply((int Operator, int Value) pattern, float n) => n <= 0f ? 0f : pattern.Operator switch
    {
        ADD => n + pattern.Value,
        SUB => Math.Max(0f, n - pattern.Value),
        MUL => n * pattern.Value,
        _ => MathF.Floor(n / pattern.Value),
    };

    /// <summary>Strays, dash panels, pendulums and blades in the gaps between gates; pendulums and blades grow in number with d.</summary>
    private void AddOthers(int stage, Random random, float d, float battle, int lanes, List<float> gates)
    {
        // The first stray stands where stage 1's does, on the centre line or left of it: a crowd that is not
        // steered stays on the left panels' side.
        Gimmick(stage, 1.5f, STRAY, 0, 1);
        int strays = 2 + random.Next(2) - (int)MathF.Round(d);
        int dashes = 2 + random.Next(2);
        int pendulums = 1 + (int)MathF.Round(5f * d) + random.Next(2);
        Place(stage, random, battle, gates, strays, STRAY, lanes);
        Place(stage, random, battle, gates, dashes, DASH, lanes);
        Place(stage, random, battle, gates, pendulums, PENDULUM, lanes);
        // Spinning blades come in from the middle of the curve on, from a draw of their own, so the stages
        // before them and everything else of the later ones stay as they were.
        int blades = (int)MathF.Round(4f * (d - 0.35f));
        if (blades > 0) Place(stage, new Random(stage * 104729), battle, gates, blades, BLADE, lanes);
    }

    private void Place(int stage, Random random, float battle, List<float> gates, int count, int type, int lanes)
    {
        for (int i = 0; i < count; i++)
        {
            for (int tries = 0; tries < 20; tries++)
            {
                float t = Half(Range(random, 5f, battle - 1.5f));
                if (gates.Any(g => MathF.Abs(g - t) < 1.2f)) continue;
                // Lane 0 is drawn at random by the game; 1 and beyond are lanes counted from the left one.
                Gimmick(stage, t, type, 0, type == DASH ? 0 : random.Next(0, lanes));
                break;
            }
        }
    }

    /// <summary>
    /// The horde: stage 1's plan of waves stretched to the battle's length, its intervals cut by 1 + 0.9 d,
    /// quicker and tougher kinds taking over as d grows, lanes of the lane-bound waves drawn anew.
    /// </summary>
    private void AddWaves(int stage, Random random, float d, float battle, int lanes)
    {
        float k = HORDE_BASE + HORDE_GROWTH * d;
        float s = battle / 36f;
        int runner = d > 0.35f ? SPRINTER : RUNNER;
        int brute = d > 0.6f ? BRUISER : BRUTE;
        int giant = d > 0.75f ? COLOSSUS : GIANT;
        Wave(stage, 1f, 9f * s, RUNNER, 2f / k, 0);
        // Early pressure stage 1 does not have: a crowd that took no gate and no stray is run down by it.
        Wave(stage, 5f, 12f * s, RUNNER, 0.9f / k, 0);
        Wave(stage, 7f, 13f * s, BRUTE, 2.5f / k, 0);
        Wave(stage, 6f * s, 14f * s, runner, 1.2f / k, 0);
        Wave(stage, 10f * s, 18f * s, BRUTE, 3f / k, random.Next(1, lanes + 1));
        Wave(stage, 14f * s, 24f * s, RUNNER, 0.6f / k, 0);
        Wave(stage, 18f * s, 28f * s, brute, 2f / k, random.Next(1, lanes + 1));
        Wave(stage, 19f * s, 29f * s, BRUTE, 2f / k, random.Next(1, lanes + 1));
        Wave(stage, 24f * s, 33f * s, runner, 0.25f / k, 0);
        Wave(stage, 28f * s, 28f * s + 0.5f * (1 + MathF.Round(2f * d)), giant, 0.5f, 0);
        Wave(stage, 30f * s, battle, brute, 0.4f / k, 0);
    }

    private void Kind(int id, int hp, float speed, int skin, float scale)
        => m_Tables.Enemies.Add(new AuthoredTables.Row().Add("Id", id).Add("Hp", hp).Add("MoveSpeed", speed).Add("Skin", skin).Add("Scale", scale));

    private void Wave(int stage, float start, float end, int kind, float interval, int lane)
        => m_Tables.EnemyPops.Add(new AuthoredTables.Row().Add("Id", m_NextWaveId++).Add("StageId", stage).Add("PopStartTime", Half(start))
            .Add("PopEndTime", Half(end)).Add("EnemyType", kind).Add("MaxAlive", (int)MathF.Ceiling((end - start) / interval)).Add("PopInterval", MathF.Round(interval, 2))
            .Add("PopLane", lane));

    private void Gimmick(int stage, float t, int type, int id, int lane)
        => m_Tables.GimmickPops.Add(new AuthoredTables.Row().Add("Id", m_NextGimmickId++).Add("StageId", stage).Add("BattleTime", t)
            .Add("GimmickType", type).Add("GimmickId", id).Add("PopLane", lane));

    private static List<(int, int)> Patterns(int op, params int[] values) => values.Select(v => (op, v)).ToList();

    /// <summary>An index drawn with the given weights.</summary>
    private static int Draw(Random random, params float[] weights)
    {
        double r = random.NextDouble() * weights.Sum();
        for (int i = 0; i < weights.Length; i++)
        {
            r -= weights[i];
            if (r < 0) return i;
        }
        return weights.Length - 1;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static float Half(float t) => MathF.Round(t * 2f) / 2f;
    private static int Round5(float v) => Math.Max(5, (int)MathF.Round(v / 5f) * 5);
}
