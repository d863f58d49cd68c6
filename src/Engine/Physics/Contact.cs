using System.Numerics;

namespace Engine;

/// <summary>
/// What a collider learns when it starts to touch another: the other collider, its body (none when it is
/// static), a world point between the two surfaces and the normal pointing from the other towards this side.
/// </summary>
public readonly record struct Contact(Collider Other, PhysicsBody? OtherBody, Vector3 Point, Vector3 Normal);
