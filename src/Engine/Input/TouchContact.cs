using System.Numerics;

namespace Engine;

/// <summary>
/// A finger that a touch source reports as being on the screen now, in screen pixels (origin bottom left, y up).
/// <see cref="Canceled"/> reports instead that the finger was taken away without being lifted (the pointer left
/// the window, for one): its touch ends as cancelled, and the source need not report it again.
/// </summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled = false);
