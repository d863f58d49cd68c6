/// <summary>Enter or Space taps the button the screens offer, as a finger on it would.</summary>
public sealed class ScreenButtonKeys : Behaviour
{
    public const int FINGER_ID = 3;

    private ScreenButtonTapper? m_Tapper;

    protected override void Awake() => m_Tapper = new ScreenButtonTapper(World, FINGER_ID);

    protected override void OnDestroy() => m_Tapper?.Dispose();

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) m_Tapper?.TapPressable();
    }
}
