namespace Engine;

public sealed partial class World
{
    /// <summary>Behaviours switched off because their frame work threw, since the world was made.</summary>
    public int FaultCount { get; private set; }

    /// <summary>The first exception a behaviour threw in a frame; tests rethrow it, players never see it.</summary>
    public Exception? FirstFault { get; private set; }

    /// <summary>
    /// A behaviour's frame work threw: the failure is logged once with its stack and the behaviour switched
    /// off, so one broken piece costs its own work and the play goes on. What it does when switched off may
    /// throw too; that is part of the same failure.
    /// </summary>
    internal void Fault(Behaviour behaviour, string phase, Exception exception)
    {
        FaultCount++;
        FirstFault ??= exception;
        string owner = behaviour.IsDestroyed ? "a destroyed object" : $"'{behaviour.SceneObject.Name}'";
        Log.Error($"{behaviour.GetType().Name} on {owner} threw in {phase} and is switched off: {exception}");
        try
        {
            Routines.StopAll(behaviour);
            behaviour.Enabled = false;
        }
        catch (Exception again)
        {
            Log.Error($"{behaviour.GetType().Name} threw again while being switched off: {again.GetType().Name}: {again.Message}");
        }
    }
}
