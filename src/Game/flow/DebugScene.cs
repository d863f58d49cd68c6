/// <summary>A development entry point: goes straight to the release scene on its first frame.</summary>
public sealed class DebugScene : Behaviour
{
    [RequiredReference] internal BootOptionParam? m_BootOptionParam;

    protected override void Start() => ChangeNextScene();

    private void ChangeNextScene() => BootOptionParam.LoadReleaseScene(World, m_BootOptionParam);
}
