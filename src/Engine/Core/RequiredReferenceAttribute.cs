namespace Engine;

/// <summary>
/// Marks a component's field that its template or scene must set: a wiring missed in content shows up in
/// <see cref="RequiredReferences.FindMissing"/> (and so in a test), not as a null in the middle of a play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredReferenceAttribute : Attribute
{
}
