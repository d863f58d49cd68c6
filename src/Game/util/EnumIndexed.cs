using System.Runtime.CompilerServices;

/// <summary>
/// The lookup of parameter assets that hold one entry per value of an enumeration, indexed by the value
/// (entry 0 belongs to None): a value without an entry is logged as "無効な番号です。Type[value]" and gives none.
/// </summary>
internal static class EnumIndexed
{
    public static T? Get<TEnum, T>(T?[]? entries, TEnum key) where TEnum : struct, Enum where T : class
    {
        int index = Unsafe.As<TEnum, int>(ref key);
        if (entries == null || index < 0 || index >= entries.Length)
        {
            Log.Error(string.Format("無効な番号です。{0}[{1}]", typeof(TEnum).Name, key));
            return null;
        }
        return entries[index];
    }
}
