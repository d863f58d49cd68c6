/*
 * Selects a shape's contact and ray tests; ShapeContact.Test relies on this order, lower kind
 * first.
 */
namespace Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
