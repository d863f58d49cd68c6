namespace HordeRun.Game;

/// <summary>The game as the hosts see it: its content, its start-up hook and its first scene.</summary>
public sealed class HordeRunApp : GameApp
{
    public const string BOOT_SCENE = "Boot";

    public override string FirstScene => BOOT_SCENE;

    public override void Configure(World world)
    {
        world.Scenes.Register(BOOT_SCENE, _ => { });
    }

    public override void Startup(World world)
    {
    }
}
