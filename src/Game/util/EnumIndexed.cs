using System.Runtime.CompilerServices;

/// <summary>
/// The lookup of parameter assets that hold one entry per value of an enumeration, indexed by the value
/// (entry 0 belongs to None): a value without an entry is logged as "無効な番号です。Type[value]" and gives none.
/// Each asset reports each missing value once: a sound asked for on every hit is one line, not thousands.
/// </summary>
internal static class EnumIndexed
{
    public static T? Get<TEnum, T>(T?[]? entries, TEnum key, ref ulong reported) where TEnum : struct, Enum where T : class
    {
        int index = Unsafe.As<TEnum, int>(ref key);
        if (entries == null || index < 0 || index >= entries.Length)
        {
            // Values past the mask's 64 are reported each time; the game's enumerations stop at a dozen.
            ulong bit = index >= 0 && index < 64 ? 1UL << index : 0UL;
            if ((reported & bit) != 0) return null;
            reported |= bit;
            Log.Error(string.Format("無効な番号です。{0}[{1}]", typeof(TEnum).Name, key));
            return null;
        }
        return entries[index];
    }
}
