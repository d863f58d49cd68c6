namespace Engine;

/// <summary>
/// A number of particles emitted at once, <see cref="Time"/> seconds into each play of the duration,
/// and again every <see cref="Interval"/> seconds for <see cref="Cycles"/> times in all.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
