namespace Engine;

/// <summary>What a host needs of a game: its content registration, its start-up hook and its first scene.</summary>
public abstract class GameApp
{
    /// <summary>Registers scenes, templates, layers and anything else the content defines.</summary>
    public abstract void Configure(World world);

    /// <summary>The static start-up hook: runs once, after <see cref="Configure"/>, before the first scene.</summary>
    public abstract void Startup(World world);

    public abstract string FirstScene { get; }

    /// <summary>The picture a desktop host shows as the window's icon; none leaves the host's default.</summary>
    public virtual Texture2D? CreateIcon() => null;

    /// <summary>Configures the world, runs the start-up hook and loads the first scene.</summary>
    public void Boot(World world)
    {
        Configure(world);
        Startup(world);
        world.Scenes.LoadSceneNow(FirstScene);
    }
}
