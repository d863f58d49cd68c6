/// <summary>
/// The game-wide hub of phase events. Each list lives for the whole process; listeners subscribe when
/// activated and unsubscribe when deactivated. A raise calls the listeners present when it began, in
/// subscription order; a listener subscribed twice is called twice and one unsubscription removes one
/// (the engine's <see cref="ListenerList{TDelegate}"/> behind each event).
/// </summary>
public static class MainGameEvent
{
    private static readonly ListenerList<Action> s_StartReady = new();
    private static readonly ListenerList<Action> s_EndReady = new();
    private static readonly ListenerList<Action> s_StartBattle = new();
    private static readonly ListenerList<Action> s_EndBattle = new();
    private static readonly ListenerList<Action> s_StartFinish = new();
    private static readonly ListenerList<Action> s_EndFinish = new();
    private static readonly ListenerList<Action<bool>> s_StartResult = new();
    private static readonly ListenerList<Action> s_EndResult = new();

    public static event Action? OnStartReadyAction { add => s_StartReady.Add(value); remove => s_StartReady.Remove(value); }
    public static event Action? OnEndReadyAction { add => s_EndReady.Add(value); remove => s_EndReady.Remove(value); }
    public static event Action? OnStartBattleAction { add => s_StartBattle.Add(value); remove => s_StartBattle.Remove(value); }
    public static event Action? OnEndBattleAction { add => s_EndBattle.Add(value); remove => s_EndBattle.Remove(value); }
    public static event Action? OnStartFinishAction { add => s_StartFinish.Add(value); remove => s_StartFinish.Remove(value); }
    public static event Action? OnEndFinishAction { add => s_EndFinish.Add(value); remove => s_EndFinish.Remove(value); }
    public static event Action<bool>? OnStartResultAction { add => s_StartResult.Add(value); remove => s_StartResult.Remove(value); }
    public static event Action? OnEndResultAction { add => s_EndResult.Add(value); remove => s_EndResult.Remove(value); }

    public static void StartReady() => s_StartReady.Invoke();
    public static void EndReady() => s_EndReady.Invoke();
    public static void StartBattle() => s_StartBattle.Invoke();
    public static void EndBattle() => s_EndBattle.Invoke();
    public static void StartFinish() => s_StartFinish.Invoke();
    public static void EndFinish() => s_EndFinish.Invoke();
    public static void StartResult(bool isWin) => s_StartResult.Invoke(isWin);
    public static void EndResult() => s_EndResult.Invoke();

    /// <summary>How many registrations all eight lists hold (a scene that was replaced must leave none).</summary>
    internal static int ListenerCount =>
        s_StartReady.Count + s_EndReady.Count + s_StartBattle.Count + s_EndBattle.Count +
        s_StartFinish.Count + s_EndFinish.Count + s_StartResult.Count + s_EndResult.Count;
}
