using System.Numerics;

namespace Engine;

/// <summary>A bone's local position at a time of its clip; positions between keys are blended linearly.</summary>
public readonly record struct PositionKey(float Time, Vector3 Position) : ITimedKey;
