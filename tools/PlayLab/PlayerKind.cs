namespace PlayLab;

/// <summary>
/// Who plays a run: the built-in player, the built-in player handicapped as a casual person (it reacts 0.3 s
/// late and steers at half speed), a player who only taps the screens' buttons, or random input.
/// </summary>
public enum PlayerKind
{
    Autoplay,
    Idle,
    Random,
    Casual,
}
