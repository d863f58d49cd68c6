using System.Globalization;
using System.Text;

/// <summary>
/// The content hash of the levels a play is built from: the text of the five level tables as the game reads
/// them, the built-in ones and the player's own copies in the data folder's levels/. A replay keeps it, so a
/// replay of a level that has since changed says so.
/// </summary>
public static class LevelsHash
{
    public static string Of(World world)
    {
        ulong hash = Fnv64.OFFSET;
        for (int t = 0; t < (int)DataTableImport.Table.Max; t++)
        {
            var table = (DataTableImport.Table)t;
            hash = Add(hash, world.Resources.LoadText(DataTableImport.GetAssetPath(table)));
            string file = Path.Combine(world.PersistentDataPath, PlayerLevels.FOLDER_NAME, DataTableImport.JSON_CLASS_NAMES[t] + ".json");
            string? problem = SmallFile.TryReadText(file, PlayerLevels.MAX_BYTES, "a level table", out string? text);
            hash = Add(hash, problem == null ? text : problem.Length == 0 ? null : "unreadable: " + problem);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>The text, or a mark of its absence, so no table's text can stand for another's.</summary>
    private static ulong Add(ulong hash, string? text)
    {
        hash = Fnv64.Add(hash, text == null ? (byte)0 : (byte)1);
        return Fnv64.Add(hash, Encoding.UTF8.GetBytes(text ?? ""));
    }
}
