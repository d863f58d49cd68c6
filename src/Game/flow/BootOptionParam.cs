/// <summary>The scenes the boot and debug scenes go to.</summary>
public sealed class BootOptionParam : ParamAsset
{
    public const string ASSET_NAME = "BootOptionParam";

    /// <summary>
    /// Empty until filled; BootScene and DebugScene pass this name to LoadScene as it stands.
    /// </summary>
    private string m_ReleaseSceneName = "";
    private string m_DebugSceneName = "";

    public BootOptionParam() { }

    internal BootOptionParam(string releaseSceneName, string debugSceneName)
    {
        m_ReleaseSceneName = releaseSceneName;
        m_DebugSceneName = debugSceneName;
    }

    public string ReleaseSceneName => m_ReleaseSceneName;
    public string DebugSceneName => m_DebugSceneName;

    /// <summary>
    /// Returns the release name whatever m_DebugSceneName holds, so changing the debug name does
    /// not alter this result.
    /// </summary>
    public string GetFirstSceneTransitionDestination() => m_ReleaseSceneName;

    /// <summary>
    /// Loads the release scene of <paramref name="param"/>. Without a scene of that name the boot scene would
    /// stand for ever before a black window: the play stops instead, with a line naming the file and member.
    /// </summary>
    internal static void LoadReleaseScene(World world, BootOptionParam? param)
    {
        string name = param?.ReleaseSceneName ?? "";
        if (world.Scenes.Exists(name))
        {
            world.Scenes.LoadScene(name);
            return;
        }
        string file = $"{ResourceFolder.PARAMS_FOLDER}/{(param is { AssetName.Length: > 0 } ? param.AssetName : ASSET_NAME)}.json";
        string line = $"{file}: {nameof(m_ReleaseSceneName)} '{name}' names no scene; the play cannot go on.";
        Log.Error(line);
        world.Stop(line);
    }
}
