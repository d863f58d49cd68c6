using System.Numerics;

namespace Engine;

/// <summary>A finger that a touch source reports as being on the screen now, in screen pixels (origin bottom left, y up).</summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position);
