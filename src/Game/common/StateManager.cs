/// <summary>
/// The state machine every stateful object of the game owns: one function per state, returning the state
/// to be in next. There is no enter callback: a state function learns that it has just been entered from
/// <see cref="IsChangedState"/>. The owner calls <see cref="Update"/> once per frame.
/// </summary>
public class StateManager<TKey> where TKey : notnull
{
    private TKey m_CurrState = default!;
    private TKey m_PrevState = default!;
    private Func<TKey>? m_StateFunc;
    private readonly Dictionary<TKey, Func<TKey>> m_StateFuncs;
    private bool m_IsImmediateExecution;

    public StateManager() : this(new Dictionary<TKey, Func<TKey>>()) { }

    /// <summary>Uses the caller's map as the registration map: later additions to it are seen here.</summary>
    public StateManager(Dictionary<TKey, Func<TKey>> stateFuncs)
    {
        m_StateFuncs = stateFuncs;
    }

    /// <summary>
    /// Every assignment moves the old value into <see cref="PrevState"/>, even an assignment of the same
    /// state; only a different state looks its function up (once, here, so Update does no lookup).
    /// </summary>
    public TKey CurrState
    {
        get => m_CurrState;
        set
        {
            m_PrevState = m_CurrState;
            if (IsSameState(value, m_CurrState)) return;
            m_CurrState = value;
            m_StateFunc = m_StateFuncs.TryGetValue(value, out var func) ? func : null;
        }
    }

    public TKey PrevState => m_PrevState;

    /// <summary>Whether the most recent assignment changed the state: true on a state's first run.</summary>
    public virtual bool IsChangedState => !IsSameState(m_CurrState, m_PrevState);

    /// <summary>
    /// Runs the current state function and moves to its result. With immediate execution on, a change
    /// runs the new state in the same call, down the whole chain (callers must not build an endless one).
    /// </summary>
    public void Update()
    {
        while (m_StateFunc != null)
        {
            CurrState = m_StateFunc();
            if (!IsExecutionNextState()) return;
        }
    }

    /// <summary>Starts fetching the current state's function, which the next <see cref="Update"/> calls (see <c>Prefetch</c>).</summary>
    internal void PrefetchState() => Prefetch.Object(m_StateFunc);

    public void AddState(TKey key, Func<TKey> stateFunc)
    {
        if (m_StateFuncs.ContainsKey(key))
        {
            Log.Error($"既に状態が登録されています. State[{key}]");
            return;
        }
        m_StateFuncs.Add(key, stateFunc);
    }

    /// <summary>Only the registration goes: a current state keeps its selected function until the state changes.</summary>
    public void RemoveState(TKey key) => m_StateFuncs.Remove(key);

    public bool ExistState(TKey key) => m_StateFuncs.ContainsKey(key);

    public void ClearStates() => m_StateFuncs.Clear();

    public void SetImmediateExecution(bool isImmediateExecution) => m_IsImmediateExecution = isImmediateExecution;

    private protected virtual bool IsSameState(TKey a, TKey b) => Comparer<TKey>.Default.Compare(a, b) == 0;

    private bool IsExecutionNextState() => m_IsImmediateExecution && IsChangedState;
}
