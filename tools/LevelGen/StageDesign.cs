namespace LevelGen;

/// <summary>
/// The curve of the built-in levels: stage 2 to <see cref="LAST_STAGE"/> made from the stage's number, its
/// difficulty d growing from 0 to 1. Every stage draws its own layout from a generator seeded by its number
/// (lanes, battle length, where the gates, strays, dash panels and pendulums stand, which side of a gate is
/// the good one); d sets how hard that layout is: gates come closer and in pairs that change sides, the bad
/// side of a gate costs more, the horde comes thicker and later stages bring in quicker and tougher kinds.
/// </summary>
public sealed class StageDesign
{
    public const int LAST_STAGE = 30;
    private const int PANEL = 1, DASH = 2, STRAY = 3, PENDULUM = 4;
    private const int ADD = 1, SUB = 2, MUL = 3, DIV = 4;
    /// <summary>The authored kinds of stage 1: a runner, a brute and a giant (skins 1 to 3).</summary>
    private const int RUNNER = 1, BRUTE = 2, GIANT = 3;
    /// <summary>Kinds of the later stages, on the same skins: a sprinter, a bruiser and a colossus.</summary>
    private const int SPRINTER = 4, BRUISER = 5, COLOSSUS = 6;

    /// <summary>The road's lanes of stages 2 to 30, in turn, so that neighbouring stages never look alike.</summary>
    /// <summary>Seconds between the two gates of a pair on the easiest and on the hardest stage.</summary>
    private const float PAIR_GAP_EASY = 3f, PAIR_GAP_HARD = 1.3f;
    /// <summary>How much thicker the horde of the hardest stage comes than stage 1's.</summary>
    private const float HORDE_GROWTH = 0.9f;

    /// <summary>A crowd this big fills the road: gates offer it small additions only.</summary>
    private const float FULL_CROWD = 160f;

    private static readonly int[] LANES = { 3, 4, 3, 4, 5, 3, 4, 5, 4, 3, 5, 4, 3, 5, 4, 5, 3, 4, 5, 4, 3, 5, 4, 5, 3, 4, 5, 4, 5 };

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
        var gateTimes = AddGates(stage, random, d, battle);
        AddOthers(stage, random, d, battle, lanes, gateTimes);
        AddWaves(stage, random, d, battle, lanes);
    }

    /// <summary>The gates, from 4 s on; the crowd they expect grows as the good sides are taken.</summary>
    private List<float> AddGates(int stage, Random random, float d, float battle)
    {
        var times = new List<float>();
        float crowd = 3f, t = 4f;
        int goodSide = random.Next(2);
        float step = Lerp(5.6f, 3.9f, d);
        for (int index = 0; t < battle - 2.5f; index++)
        {
            if (index > 0 && random.NextDouble() < 0.5 + 0.35 * d) goodSide = 1 - goodSide;
            crowd = AddGate(stage, random, d, t, index == 0 ? 0 : -1, goodSide, crowd);
            times.Add(t);
            // A second gate close behind with the other side good: the crowd has to cross the road.
            float pair = t + Lerp(PAIR_GAP_EASY, PAIR_GAP_HARD, d);
            if (random.NextDouble() < 0.15 + 0.85 * d && pair < battle - 2.5f)
            {
                goodSide = 1 - goodSide;
                crowd = AddGate(stage, random, d, pair, -1, goodSide, crowd);
                times.Add(pair);
                t = pair;
            }
            t = Half(t + step + Range(random, -0.3f, 0.3f));
            crowd *= 0.9f;
        }
        return times;
    }

    /// <summary>One gate of the chosen kind (-1 draws one by d); returns the crowd after its good side.</summary>
    private float AddGate(int stage, Random random, float d, float t, int kind, int goodSide, float crowd)
    {
        if (kind < 0) kind = Draw(random, 1f - d, 1f, 0.5f + d, 0.3f + d, 0.3f + d);
        // A crowd that already fills the road is offered a little more, never a multiple: the horde, not the gates, should thin it.
        int add = crowd > FULL_CROWD ? Round5(Lerp(20f, 10f, d)) : Round5(crowd * Lerp(0.7f, 0.5f, d) + 6f);
        int sub = Math.Max(10, Round5(crowd * Lerp(0.6f, 0.9f, d)));
        bool multiply = crowd < FULL_CROWD * 0.5f;
        if (!multiply && kind is 2 or 3) kind = 1;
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
        return good[0].Item1 == MUL ? crowd * good[0].Item2 : crowd + add;
    }

    /// <summary>Strays, dash panels and pendulums in the gaps between gates; pendulums grow in number with d.</summary>
    private void AddOthers(int stage, Random random, float d, float battle, int lanes, List<float> gates)
    {
        Gimmick(stage, 1.5f, STRAY, 0, random.Next(1, lanes));
        int strays = 2 + random.Next(2) - (int)MathF.Round(d);
        int dashes = 2 + random.Next(2);
        int pendulums = 1 + (int)MathF.Round(5f * d) + random.Next(2);
        Place(stage, random, battle, gates, strays, STRAY, lanes);
        Place(stage, random, battle, gates, dashes, DASH, lanes);
        Place(stage, random, battle, gates, pendulums, PENDULUM, lanes);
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
        // A narrow road holds a thinner crowd, so its horde is thinner too.
        float k = (1f + HORDE_GROWTH * d) * (lanes <= 3 ? 0.9f : 1f);
        float s = battle / 36f;
        int runner = d > 0.35f ? SPRINTER : RUNNER;
        int brute = d > 0.6f ? BRUISER : BRUTE;
        int giant = d > 0.75f ? COLOSSUS : GIANT;
        Wave(stage, 1f, 9f * s, RUNNER, 2f / k, 0);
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
