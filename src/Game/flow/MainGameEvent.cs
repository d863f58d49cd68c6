/// <summary>
/// The game-wide hub of phase events: a front door to the hub of the world this thread runs (each world
/// has its own, <see cref="MainGameEventHub"/>), so plays side by side never hear each other. Listeners
/// subscribe when activated and unsubscribe when deactivated. A raise calls the listeners present when it
/// began, in subscription order; a listener subscribed twice is called twice and one unsubscription removes
/// one (the engine's <see cref="ListenerList{TDelegate}"/> behind each event).
/// </summary>
public static class MainGameEvent
{
    public static event Action? OnStartReadyAction { add => Hub.StartReady.Add(value); remove => Hub.StartReady.Remove(value); }
    public static event Action? OnEndReadyAction { add => Hub.EndReady.Add(value); remove => Hub.EndReady.Remove(value); }
    public static event Action? OnStartBattleAction { add => Hub.StartBattle.Add(value); remove => Hub.StartBattle.Remove(value); }
    public static event Action? OnEndBattleAction { add => Hub.EndBattle.Add(value); remove => Hub.EndBattle.Remove(value); }
    public static event Action? OnStartFinishAction { add => Hub.StartFinish.Add(value); remove => Hub.StartFinish.Remove(value); }
    public static event Action? OnEndFinishAction { add => Hub.EndFinish.Add(value); remove => Hub.EndFinish.Remove(value); }
    public static event Action<bool>? OnStartResultAction { add => Hub.StartResult.Add(value); remove => Hub.StartResult.Remove(value); }
    public static event Action? OnEndResultAction { add => Hub.EndResult.Add(value); remove => Hub.EndResult.Remove(value); }

    public static void StartReady() => Hub.StartReady.Invoke();
    public static void EndReady() => Hub.EndReady.Invoke();
    public static void StartBattle() => Hub.StartBattle.Invoke();
    public static void EndBattle() => Hub.EndBattle.Invoke();
    public static void StartFinish() => Hub.StartFinish.Invoke();
    public static void EndFinish() => Hub.EndFinish.Invoke();
    public static void StartResult(bool isWin) => Hub.StartResult.Invoke(isWin);
    public static void EndResult() => Hub.EndResult.Invoke();

    /// <summary>How many registrations all eight lists of this world hold (a scene that was replaced must leave none).</summary>
    internal static int ListenerCount => Hub.ListenerCount;

    private static MainGameEventHub Hub => MainGameEventHub.Current;
}
