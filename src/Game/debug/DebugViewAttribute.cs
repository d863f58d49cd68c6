/// <summary>Marks a field for the editor's property display; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DebugViewAttribute : Attribute
{
}
