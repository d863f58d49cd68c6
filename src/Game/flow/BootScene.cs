using System.Collections;

/// <summary>The first scene: waits, a frame at a time, for the save data, then loads the release scene.</summary>
public sealed class BootScene : Behaviour
{
    [RequiredReference] internal BootOptionParam? m_BootOptionParam;

    protected override void Start() => StartRoutine(WaitForSaveData());

    private IEnumerator WaitForSaveData()
    {
        while (true)
        {
            var saveDataManager = SaveDataManager.Instance;
            if (saveDataManager != null && saveDataManager.IsSaveDataLoadComplate) break;
            yield return null;
        }
        Log.Info($"Boot scene: save data ready on frame {World.Time.FrameCount}; loading '{m_BootOptionParam?.ReleaseSceneName}'.");
        ChangeNextScene();
    }

    private void ChangeNextScene() => BootOptionParam.LoadReleaseScene(World, m_BootOptionParam);
}
