/// <summary>
/// Labels the entries of an array indexed by an enumeration with the value names, for the editor's property
/// display; nothing reads it at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumIndexAttribute : Attribute
{
    private readonly string[] m_names;

    public EnumIndexAttribute(Type enumType) => m_names = Enum.GetNames(enumType);

    public IReadOnlyList<string> Names => m_names;
}
