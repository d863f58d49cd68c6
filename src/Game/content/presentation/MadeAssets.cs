/// <summary>Assets made in code once per run, shared by every world that registers them.</summary>
internal static class MadeAssets
{
    public static void Register<T>(ResourceFolder resources, Dictionary<string, Lazy<T>> assets) where T : class
    {
        foreach (var pair in assets)
        {
            var lazy = pair.Value;
            resources.RegisterAsset(pair.Key, () => lazy.Value);
        }
    }
}
