namespace HordeRun.Game;

/// <summary>
/// Content beyond the game's own, registered with it when a world is configured. The development scenes
/// are one, kept in an assembly of their own so the shipped game carries none of them.
/// </summary>
public interface IContentPack
{
    void Register(World world);
}
