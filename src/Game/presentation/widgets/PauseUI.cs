/// <summary>
/// The pause screen: shown over everything while the play is paused, hidden otherwise; a gamepad's Start
/// button (<see cref="Key.Pause"/>) pauses and resumes. It lives in the start-up object, so it is there in every scene.
/// </summary>
public sealed class PauseUI : Behaviour
{
    internal SceneObject? m_Screen;

    protected override void OnEnable()
    {
        World.PauseChanged += OnPauseChanged;
        OnPauseChanged(World.IsPaused);
    }

    protected override void OnDisable() => World.PauseChanged -= OnPauseChanged;

    private void OnPauseChanged(bool paused) => m_Screen?.SetActive(paused);

    // Keys are read while paused too, so the same button resumes.
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Pause)) World.SetPaused(!World.IsPaused);
    }
}
