namespace LevelGen;

/// <summary>
/// The curve of the built-in levels: stage 2 to <see cref="LAST_STAGE"/> made from the stage's number, its
/// difficulty d growing from 0 to 1. Every stage draws its own layout from a generator seeded by its number
/// (lanes, battle length, where the gates, strays, dash panels and pendulums stand, which side of a gate is
/// the good one); d sets how hard that layout is, and only smoothly: gates come closer, the bad side of a
/// gate costs more, the tight pairs end a late crowd more often, pendulums and blades grow in number, the
/// horde comes thicker and later stages bring in quicker and tougher kinds. What could make one stage much
/// harder than its neighbours is the same on every stage: the opening crossing, two tight pairs at the same
/// shares of the battle, hazards kept clear of the gates and of each other.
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

    /// <summary>Seconds between the two gates of a pair on the easiest and on the hardest stage, and of the crossing every stage opens with.</summary>
    private const float PAIR_GAP_EASY = 3f, PAIR_GAP_HARD = 2.2f, CROSSING_GAP = 2.5f;
    /// <summary>
    /// Gates of the crossing every stage opens with. A crowd nobody steers stands on the road's centre line,
    /// so which side of a gate it takes is a toss of a coin; it gets through only if every toss goes its way.
    /// </summary>
    private const int CROSSINGS = 5;
    /// <summary>Seconds between the gates of a tight pair on a road of five lanes: as long as crossing the road takes the built-in player, no more.</summary>
    private const float TIGHT_GAP = 0.5f;
    /// <summary>Where in the battle the tight pairs come (shares of its length), the same on every stage.</summary>
    private static readonly float[] TIGHT_PAIRS = { 0.4f, 0.7f };
    /// <summary>
    /// Patterns of the bad side of a tight pair's second gate; the chance that a crowd which misses every
    /// tight pair lives through them on the hardest stage (1 on the easiest); the share of the crowd a
    /// pattern that does not end the play takes.
    /// </summary>
    private const int TIGHT_PATTERNS = 20;
    private const float MISSED_SURVIVAL_HARD = 0.6f, TIGHT_MILD_SHARE = 0.2f;
    /// <summary>The share of gates whose good side is the right one, left to chance (a pair's second gate is the other side).</summary>
    private const double RIGHT_SHARE = 0.5;
    /// <summary>How much thicker than stage 1's the horde of stage 2 comes, and how much more again that of stage 30.</summary>
    private const float HORDE_BASE = 1.1f, HORDE_GROWTH = 0.55f;

    /// <summary>Seconds at least between a pendulum or a blade and a gate.</summary>
    private const float HAZARD_CLEARANCE = 2f;
    /// <summary>Seconds at least between two blades.</summary>
    private const float BLADE_SPACING = 4f;

    /// <summary>A crowd this big fills the road: gates offer it small additions only.</summary>
    private const float FULL_CROWD = 160f;

    /// <summary>
    /// The road's lanes of stages 2 to 30, in turn, so that neighbouring stages never look alike. Three lanes
    /// are stage 1's alone and four are stages 2 and 4 only: a big crowd fills so narrow a road and cannot choose its side
    /// of a gate, which the crossing every stage opens with and the tight pairs ask of it.
    /// </summary>
    private static readonly int[] LANES = { 4, 5, 4, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 5, 6, 6, 6 };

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
        // No longer than 40 s: the horde's plan stretched further meets a late crowd with more than it can hold.
        float battle = Half(Math.Clamp(32f + 8f * d + Range(random, -2f, 3f), 30f, 40f));
        m_Tables.Stages.Add(new AuthoredTables.Row().Add("Id", stage).Add("BattleTime", battle).Add("LaneWidth", lanes));
        var gateTimes = AddGates(random, stage, d, battle, lanes);
        AddOthers(stage, random, d, battle, lanes, gateTimes);
        AddWaves(stage, random, d, battle, lanes);
    }

    /// <summary>
    /// The gates, from 4 s on. The crowd that always takes the good side is followed through them (the values
    /// are made for it). The first <see cref="CROSSINGS"/> are the crossing every stage opens with: their good
    /// sides change from one to the next and each bad side takes more than any crowd can have there, so a
    /// crowd that is not steered across the road ends on one of them. Later on, at the same shares of every
    /// battle, come the tight pairs: a crowd that reacts late or steers slowly reaches their second gate on the
    /// wrong side, whose patterns end its play the more often the higher d (see <see cref="Lethal"/>).
    /// </summary>
    private List<float> AddGates(Random random, int stage, float d, float battle, int lanes)
    {
        var times = new List<float>();
        float crowd = 3f, t = 4f;
        float step = Lerp(5.6f, 4.2f, d);
        int tightPairs = 0;
        for (int index = 0; t < battle - 2.5f; index++)
        {
            int goodSide = random.NextDouble() < RIGHT_SHARE ? 1 : 0;
            if (index == 0)
            {
                for (int i = 0; i < CROSSINGS; i++)
                {
                    AddGate(stage, random, d, t, 1, i % 2 == 0 ? goodSide : 1 - goodSide, ref crowd, crossing: true);
                    times.Add(t);
                    if (i + 1 == CROSSINGS) break;
                    // Nothing stands between them: a stray or a hazard there could move a crowd nobody steers across.
                    times.Add(t + CROSSING_GAP * 0.5f);
                    t = Half(t + CROSSING_GAP);
                }
            }
            else
            {
                bool tight = tightPairs < TIGHT_PAIRS.Length && t >= TIGHT_PAIRS[tightPairs] * battle;
                // A tight pair's first gate costs little on its bad side: the pair is about the crossing.
                AddGate(stage, random, d, t, tight ? 1 : -1, goodSide, ref crowd, lethal: tight ? 0 : -1);
                times.Add(t);
                float gap = tight ? TIGHT_GAP * lanes / 5f : Lerp(PAIR_GAP_EASY, PAIR_GAP_HARD, d);
                float pair = MathF.Round((t + gap) * 10f) / 10f;
                if ((tight || random.NextDouble() < 0.15 + 0.6 * d) && pair < battle - 2.5f)
                {
                    AddGate(stage, random, d, pair, tight ? 1 : -1, 1 - goodSide, ref crowd, lethal: tight ? Lethal(d) : -1);
                    times.Add(pair);
                    t = pair;
                    if (tight) tightPairs++;
                }
            }
            t = Half(t + step + Range(random, -0.3f, 0.3f));
            crowd *= 0.9f;
        }
        return times;
    }

    /// <summary>
    /// How many of the <see cref="TIGHT_PATTERNS"/> patterns of a tight pair's bad side end a play. A crowd that
    /// misses both pairs lives through both with the chance <see cref="MissedSurvival"/>; the game draws the
    /// pattern of each play, so a late crowd's chance falls with d as smoothly as the patterns allow.
    /// </summary>
    private static int Lethal(float d)
        => (int)MathF.Round(TIGHT_PATTERNS * (1f - MathF.Pow(MissedSurvival(d), 1f / TIGHT_PAIRS.Length)));

    /// <summary>The chance a crowd that reaches every tight pair's second gate on the wrong side lives through them.</summary>
    private static float MissedSurvival(float d) => Lerp(1f, MISSED_SURVIVAL_HARD, d);

    /// <summary>
    /// One gate of the kind (-1 draws one by d); the crowd goes on through its good side. The bad side of a
    /// crossing gate leaves nobody of more than the crowd. That of a tight pair's second gate has
    /// <see cref="TIGHT_PATTERNS"/> patterns, <paramref name="lethal"/> of them taking more than the crowd and
    /// the rest a small share of it.
    /// </summary>
    private void AddGate(int stage, Random random, float d, float t, int kind, int goodSide, ref float crowd, bool crossing = false, int lethal = -1)
    {
        if (kind < 0) kind = Draw(random, 1f - d, 1f, 0.5f + d, 0.3f + d, 0.3f + d);
        // A crowd that already fills the road is offered a little more, never a multiple: the horde, not the gates, should thin it.
        int add = crowd > FULL_CROWD ? Round5(Lerp(20f, 10f, d)) : Round5(crowd * Lerp(0.7f, 0.5f, d) + 6f);
        int kill = Round5(1.5f * (crowd + add) + 20f);
        int sub = crossing ? kill : Math.Max(10, Round5(crowd * Lerp(0.6f, 0.9f, d)));
        int mild = Math.Max(5, Round5(TIGHT_MILD_SHARE * crowd));
        if (crowd >= FULL_CROWD * 0.5f && kind is 2 or 3) kind = 1;
        var good = kind switch
        {
            2 or 3 => crowd < 40f ? Patterns(MUL, 2, 3) : Patterns(MUL, 2),
            _ => Patterns(ADD, add, add + 5, add + 10),
        };
        var bad = kind switch
        {
            _ when lethal >= 0 => Enumerable.Range(0, TIGHT_PATTERNS)
                .Select(i => i < lethal ? (SUB, kill + 5 * i) : (SUB, mild + 5 * ((i - lethal) % 3))).ToList(),
            0 => Patterns(ADD, 1, 2),
            3 or 4 => d < 0.4f ? Patterns(DIV, 2, 3) : Patterns(DIV, 3, 4),
            _ => Patterns(SUB, sub, sub + 5),
        };
        var panels = goodSide == 0 ? new List<List<(int, int)>> { good, bad } : new List<List<(int, int)>> { bad, good };
        m_Tables.Gates.Add(new AuthoredTables.Gate(m_NextGateId, panels));
        Gimmick(stage, t, PANEL, m_NextGateId++, 0);
        crowd = Apply(good[0], crowd);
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
        var placed = new List<float>();
        for (int i = 0; i < count; i++)
        {
            for (int tries = 0; tries < 20; tries++)
            {
                float t = Half(Range(random, 5f, battle - 1.5f));
                // A crowd that has dodged a hazard needs a moment to reach the good side of the next gate.
                if (gates.Any(g => MathF.Abs(g - t) < (type is PENDULUM or BLADE ? HAZARD_CLEARANCE : 1.2f))) continue;
                // Blades stand apart: a crowd that fills the road cannot dodge two in a row.
                if (type == BLADE && placed.Any(b => MathF.Abs(b - t) < BLADE_SPACING)) continue;
                placed.Add(t);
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
