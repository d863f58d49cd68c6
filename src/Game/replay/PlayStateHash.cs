using Scenes.MainGame.Enemies;

/// <summary>
/// The parts of a play a replay checks: the crowd (every member that joined: alive or gone, its hit points, where
/// its model stands, dead or through the goal; the group's own place and flags) and the horde (the battle clock
/// and every enemy registered: alive or gone, its state, place and hit points), and the notes of the stage and the
/// level the play set up. Read straight from the world's
/// singletons, without the lookups' warnings, since the ready screen and the start-up scenes have neither.
/// </summary>
public sealed class PlayStateHash : IPlayState
{
    public const string CROWD = "crowd";
    public const string HORDE = "horde";

    private readonly World m_World;

    public PlayStateHash(World world) => m_World = world;

    public const int PART_COUNT = 2;
    public const string STAGE = "stage";
    public const string LEVEL = "level";

    public int PartCount => PART_COUNT;

    /// <summary>The stage and the level the play scene has set up (0 while there is none).</summary>
    public int NoteCount => 2;

    public string NoteName(int note) => note == 0 ? STAGE : LEVEL;

    public int Note(int note)
    {
        var scene = m_World.GetSingleton<MainGameScene>();
        if (!scene.IsAlive()) return 0;
        return note == 0 ? scene!.StageId : scene!.Level;
    }

    public string PartName(int part) => part == 0 ? CROWD : HORDE;

    public ulong Hash(int part) => part == 0 ? HashCrowd() : HashHorde();

    private ulong HashCrowd()
    {
        var hash = new StateHash();
        var group = m_World.GetSingleton<PlayerGroup>();
        if (!group.IsAlive()) return hash.Value;
        hash.Add(group!.Transform.Position);
        hash.Add(group.IsDead);
        hash.Add(group.IsGoal);
        var list = group.CharaList;
        hash.Add(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var member = list[i];
            hash.Add(member.IsValid);
            if (!member.IsValid) continue;
            hash.Add(member.Chara!.HP?.HP ?? -1);
            hash.Add(member.IsGoal);
            hash.Add(member.ModelPos);
        }
        return hash.Value;
    }

    private ulong HashHorde()
    {
        var hash = new StateHash();
        var manager = m_World.GetSingleton<EnemyManager>();
        if (!manager.IsAlive()) return hash.Value;
        hash.Add(manager!.ElapsedTime);
        var enemies = manager.Enemies;
        hash.Add(enemies.Count);
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            bool alive = enemy.IsAlive();
            hash.Add(alive);
            if (!alive) continue;
            hash.Add((int)enemy.CurrentState);
            hash.Add(enemy.Transform.Position);
            hash.Add(enemy.Chara.HP?.HP ?? -1);
        }
        return hash.Value;
    }
}
