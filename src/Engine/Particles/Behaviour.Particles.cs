namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>A particle effect on this object whose stop action is <see cref="ParticleStopAction.Callback"/> has stopped by itself.</summary>
    protected internal virtual void OnParticleEffectStopped() { }
}
