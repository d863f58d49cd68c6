/// <summary>
/// The content hash of the levels a play is built from: the text of the five level tables as the game reads
/// them. A replay keeps it, so a replay of a level that has since changed says so.
/// </summary>
public static class LevelsHash
{
    public static string Of(World world)
    {
        ulong hash = Fnv64.OFFSET;
        for (int t = 0; t < (int)DataTableImport.Table.Max; t++)
        {
            string? text = world.Resources.LoadText(DataTableImport.GetAssetPath((DataTableImport.Table)t));
            hash = Fnv64.Add(hash, System.Text.Encoding.UTF8.GetBytes(text ?? ""));
            hash = Fnv64.Add(hash, 0);
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
