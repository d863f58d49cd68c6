namespace Engine;

/// <summary>What an effect does once it has stopped by itself (emission over and every particle dead).</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the effect's object.</summary>
    Disable,
    /// <summary>Destroys the effect's object.</summary>
    Destroy,
    /// <summary>Calls <see cref="Behaviour.OnParticleEffectStopped"/> on the behaviours of the effect's object.</summary>
    Callback,
}
