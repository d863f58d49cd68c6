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
}
