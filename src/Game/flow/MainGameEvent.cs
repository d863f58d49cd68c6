/// <summary>
/// The game-wide hub of phase events. Each list lives for the whole process; listeners subscribe when
/// activated and unsubscribe when deactivated. A raise calls the listeners present when it began, in
/// subscription order; a listener subscribed twice is called twice and one unsubscription removes one.
/// (Delegate lists are immutable, which gives exactly that snapshot without a copy per raise.)
/// </summary>
public static class MainGameEvent
{
    public static event Action? OnStartReadyAction;
    public static event Action? OnEndReadyAction;
    public static event Action? OnStartBattleAction;
    public static event Action? OnEndBattleAction;
    public static event Action? OnStartFinishAction;
    public static event Action? OnEndFinishAction;
    public static event Action<bool>? OnStartResultAction;
    public static event Action? OnEndResultAction;

    public static void StartReady() => OnStartReadyAction?.Invoke();
    public static void EndReady() => OnEndReadyAction?.Invoke();
    public static void StartBattle() => OnStartBattleAction?.Invoke();
    public static void EndBattle() => OnEndBattleAction?.Invoke();
    public static void StartFinish() => OnStartFinishAction?.Invoke();
    public static void EndFinish() => OnEndFinishAction?.Invoke();
    public static void StartResult(bool isWin) => OnStartResultAction?.Invoke(isWin);
    public static void EndResult() => OnEndResultAction?.Invoke();

    /// <summary>How many registrations all eight lists hold (a scene that was replaced must leave none).</summary>
    internal static int ListenerCount =>
        Count(OnStartReadyAction) + Count(OnEndReadyAction) + Count(OnStartBattleAction) + Count(OnEndBattleAction) +
        Count(OnStartFinishAction) + Count(OnEndFinishAction) + Count(OnStartResultAction) + Count(OnEndResultAction);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
