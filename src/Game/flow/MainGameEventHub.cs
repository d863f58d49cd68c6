/// <summary>The eight phase lists of one world, behind <see cref="MainGameEvent"/>'s static front door.</summary>
public sealed class MainGameEventHub
{
    public ListenerList<Action> StartReady { get; } = new();
    public ListenerList<Action> EndReady { get; } = new();
    public ListenerList<Action> StartBattle { get; } = new();
    public ListenerList<Action> EndBattle { get; } = new();
    public ListenerList<Action> StartFinish { get; } = new();
    public ListenerList<Action> EndFinish { get; } = new();
    public ListenerList<Action<bool>> StartResult { get; } = new();
    public ListenerList<Action> EndResult { get; } = new();

    /// <summary>The hub of the world this thread runs, made the first time that world asks.</summary>
    public static MainGameEventHub Current => World.Current.GetOrAddSingleton(static _ => new MainGameEventHub());

    /// <summary>How many registrations all eight lists hold.</summary>
    public int ListenerCount =>
        StartReady.Count + EndReady.Count + StartBattle.Count + EndBattle.Count +
        StartFinish.Count + EndFinish.Count + StartResult.Count + EndResult.Count;
}
