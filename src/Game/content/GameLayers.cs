using Engine;

/// <summary>
/// The game's physics layers, tags and the matrix of which layers touch. Defined once when the game is
/// configured, at fixed slots so a layer's index means the same in every world.
/// </summary>
public static class GameLayers
{
    public const string DEFAULT = Layers.DEFAULT;
    public const string PLAYER = "Player";
    public const string WOMAN = "Woman";
    public const string STRAY = "Stray";
    public const string ENEMY = "Enemy";
    public const string GOAL_CHARA = "GoalChara";
    public const string PAINT_CANVAS = "PaintCanvas";
    public const string BULLET = "Bullet";
    public const string GIMMICK = "Gimmick";
    public const string COURSE = "Course";
    /// <summary>The contact volumes of crowd members and of enemies: each meets only the other kind's.</summary>
    public const string PLAYER_CONTACT = "PlayerContact";
    public const string ENEMY_CONTACT = "EnemyContact";

    public const string TAG_PLAYER = "Player";
    public const string TAG_WOMAN = "Woman";
    public const string TAG_ENEMY = "Enemy";

    private static readonly string[] NAMES =
    {
        DEFAULT, PLAYER, WOMAN, STRAY, ENEMY, GOAL_CHARA, PAINT_CANVAS, BULLET, GIMMICK, COURSE, PLAYER_CONTACT, ENEMY_CONTACT,
    };

    /// <summary>The slot of a game layer (its index in the order above).</summary>
    public static int IndexOf(string name) => Array.IndexOf(NAMES, name);

    /// <summary>Names the layers and sets which touch which.</summary>
    public static void Define(Layers layers)
    {
        for (int i = 0; i < NAMES.Length; i++) layers.Define(i, NAMES[i]);

        // Bullets only look for enemies; they fly through the crowd, the course and each other.
        foreach (var other in NAMES) layers.SetCollision(BULLET, other, other == ENEMY);
        // The paint canvas is a target for ray casts only.
        foreach (var other in NAMES) layers.SetCollision(PAINT_CANVAS, other, false);
        // A stray waits to be bumped by the crowd the player steers; the woman running far ahead, the
        // course, the horde and the gimmicks pass it by.
        foreach (var other in NAMES) layers.SetCollision(STRAY, other, other == PLAYER);
        // A crowd's contact volumes would otherwise pair with every capsule of the crowd around them.
        foreach (var other in NAMES)
        {
            layers.SetCollision(PLAYER_CONTACT, other, other == ENEMY_CONTACT);
            layers.SetCollision(ENEMY_CONTACT, other, other == PLAYER_CONTACT);
        }
        // Goal characters ride the car track on their own and ignore the crowd still running.
        foreach (var member in new[] { PLAYER, WOMAN, STRAY }) layers.SetCollision(GOAL_CHARA, member, false);
    }
}
