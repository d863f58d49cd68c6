/// <summary>
/// Every gimmick kind the game declares, found once by its declaration (each non-abstract subclass of
/// <see cref="GimmickKind"/> in the game), by number. Two kinds of one number are a programming error. What
/// its parameter entries say is checked against them when a play is set up: one line per disagreement, once.
/// </summary>
public static class GimmickKinds
{
    private static readonly Lazy<GimmickKind[]> s_All = new(Discover);

    /// <summary>The declared kinds, by number.</summary>
    public static IReadOnlyList<GimmickKind> All => s_All.Value;

    /// <summary>The kind of that number, or none.</summary>
    public static GimmickKind? Find(int number)
    {
        var all = s_All.Value;
        for (int i = 0; i < all.Length; i++) if (all[i].Number == number) return all[i];
        return null;
    }

    /// <summary>Registers every kind's template with <paramref name="resources"/>.</summary>
    public static void RegisterTemplates(ResourceFolder resources)
    {
        foreach (var kind in All) resources.RegisterTemplate(kind.TemplatePath, kind.BuildTemplate);
    }

    /// <summary>
    /// Each entry of <paramref name="param"/> names its kind's template; a disagreement logs one error naming it,
    /// once per process. (An entry's number of no declared kind is reported as the file is read, a kind without
    /// an entry when a row of it is placed, and a pop row of no declared kind when it is skipped.)
    /// </summary>
    public static void Check(GimmickParam? param)
    {
        if (param == null) return;
        foreach (var entry in param.Entries)
        {
            if (entry == null || entry.GimmickType == GimmickParam.GimmickType.None) continue;
            var kind = Find((int)entry.GimmickType);
            if (kind != null && entry.Template?.Path != kind.TemplatePath)
                Log.ErrorOnce($"{GimmickParam.ASSET_NAME}: gimmick type {kind.Number} ({kind.GetType().Name}) names template {entry.Template?.Path ?? "none"}, its declaration {kind.TemplatePath}.");
        }
    }

    private static GimmickKind[] Discover()
    {
        var kinds = new List<GimmickKind>();
        foreach (var type in typeof(GimmickKind).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(GimmickKind).IsAssignableFrom(type)) continue;
            var kind = (GimmickKind)Activator.CreateInstance(type, nonPublic: true)!;
            var same = kinds.Find(k => k.Number == kind.Number);
            if (same != null) throw new InvalidOperationException($"Gimmick kinds {same} and {kind} share a number.");
            kinds.Add(kind);
        }
        kinds.Sort((a, b) => a.Number.CompareTo(b.Number));
        return kinds.ToArray();
    }
}
