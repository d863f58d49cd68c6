using System.Numerics;

namespace Engine;

/// <summary>A bone's local rotation at a time of its clip; rotations between keys are spherically blended.</summary>
public readonly record struct RotationKey(float Time, Quaternion Rotation) : ITimedKey
{
    /// <summary>A key from Euler angles in degrees (z, then x, then y).</summary>
    public static RotationKey FromEuler(float time, float x, float y, float z) => new(time, Mathf.Euler(x, y, z));
}
