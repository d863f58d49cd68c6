/// <summary>
/// Development scenes (--scene Battle100, Battle300, Battle1000, Battle10000): the crowd-test battle with
/// that many members and a chasing horde of sturdy runners (<see cref="EnemiesFor"/>), to judge and time a
/// big battle in the window from the chase camera.
/// </summary>
internal static class BattleTestScene
{
    public const string SCENE_PREFIX = "Battle";
    public const int ENEMIES = 100;
    /// <summary>The horde grows with the crowd beyond a thousand: one runner for every ten members.</summary>
    private const int MEMBERS_PER_ENEMY = 10;
    /// <summary>A crowd beyond this many starts laid out in rows (<see cref="START_SPACING"/> apart), not on the joining circle.</summary>
    public const int SPREAD_FROM = 1000;
    private const float START_SPACING = 0.7f;
    public static readonly int[] MEMBER_COUNTS = { 100, 300, 1000, 10000 };
    /// <summary>The scene's row of targets runs this far behind the centre: behind the rear of a thousand, whom it would hurt.</summary>
    private const float TARGET_DISTANCE = 60f;
    /// <summary>
    /// The course is built for this long a battle, so the crowd is still running when a benchmark has
    /// waited for its pools to stop growing and measured (the stage's own course ends after half a minute,
    /// where the crowd stops at the goal and the battle is another).
    /// </summary>
    private const float BATTLE_TIME = 120f;
    /// <summary>A crowd laid out in rows reaches hundreds of metres ahead of its centre, whose front must not reach the goal first.</summary>
    private const float SPREAD_BATTLE_TIME = 180f;

    public static void Register(World world)
    {
        for (int i = 0; i < MEMBER_COUNTS.Length; i++)
        {
            int members = MEMBER_COUNTS[i];
            world.Scenes.Register(SCENE_PREFIX + members, w => Build(w, members));
        }
    }

    /// <summary>The battle with <paramref name="members"/> members (tests and benchmarks choose).</summary>
    public static ChasingHorde Build(World world, int members)
    {
        var driver = HordeTestScene.Build(world, members);
        driver.m_TargetDistance = TARGET_DISTANCE;
        bool spread = members > SPREAD_FROM;
        driver.m_BattleTime = spread ? SPREAD_BATTLE_TIME : BATTLE_TIME;
        if (spread) driver.m_StartSpacing = START_SPACING;
        return ChasingHorde.Add(driver, EnemiesFor(members));
    }

    /// <summary>The horde that chases <paramref name="members"/> members: <see cref="ENEMIES"/>, or a tenth of a bigger crowd.</summary>
    public static int EnemiesFor(int members) => Math.Max(ENEMIES, members / MEMBERS_PER_ENEMY);
}
