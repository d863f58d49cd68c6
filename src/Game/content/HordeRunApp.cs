namespace HordeRun.Game;

/// <summary>The game as the hosts see it: its content, its start-up hook and its first scene.</summary>
public sealed class HordeRunApp : GameApp
{
    public const string BOOT_SCENE = BootSceneBuilder.SCENE_NAME;

    public override string FirstScene => BOOT_SCENE;

    /// <summary>A built-in player plays through the touch input for the whole run (--autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The stage every play of the run plays (--stage); 0 follows the save's progression.</summary>
    public int Stage { get; init; }

    /// <summary>A development run: the start-up object carries the debug menu. A normal play builds none.</summary>
    public bool WithDebugMenu { get; init; }

    /// <summary>Content registered with the game's own; --scene gives the development scenes here.</summary>
    public IContentPack? ContentPack { get; init; }

    /// <summary>Whether the game itself has the scene (the development scenes are not the game's).</summary>
    public static bool IsGameScene(string name) => GameContent.IsGameScene(name);

    public override void Configure(World world)
    {
        GameContent.Register(world, WithDebugMenu);
        ContentPack?.Register(world);
    }

    public override void Startup(World world)
    {
        global::Startup.Initialize(world);
        ScreenTemplates.PaintPictures();
        var selector = world.FindFirst<StageSelector>();
        if (selector != null) selector.FixedStageId = Stage;
        if (!Autoplay) return;
        var player = world.CreateObject(nameof(AutoPlayer));
        player.AddComponent<AutoPlayer>();
        world.KeepAlive(player);
    }

    public override Texture2D? CreateIcon() => GameIcon.Create();
}
