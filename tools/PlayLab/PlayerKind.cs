namespace PlayLab;

/// <summary>Who plays a run: the built-in player, a player who only taps the screens' buttons, or random input.</summary>
public enum PlayerKind
{
    Autoplay,
    Idle,
    Random,
}
