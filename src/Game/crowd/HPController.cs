/// <summary>
/// A character's hit points, kept within [0, MaxHP], with notifications for every change, every drop and
/// the drop that reaches zero. Subscribers are called in the order they subscribed.
/// </summary>
public sealed class HPController
{
    private int m_HP;

    public HPController(int maxHP)
    {
        MaxHP = maxHP;
        m_HP = maxHP;
    }

    private readonly ListenerList<Action<int>> m_ChangedHPListeners = new();
    /// <summary>Raised with the new value after every change.</summary>
    public event Action<int>? OnChangedHPAction { add => m_ChangedHPListeners.Add(value); remove => m_ChangedHPListeners.Remove(value); }
    private readonly ListenerList<Action<int>> m_DamageListeners = new();
    /// <summary>Raised after a drop, with the change (a negative number).</summary>
    public event Action<int>? OnDamageAction { add => m_DamageListeners.Add(value); remove => m_DamageListeners.Remove(value); }
    private readonly ListenerList<Action> m_DeadListeners = new();
    /// <summary>Raised after the drop that leaves the hit points at zero.</summary>
    public event Action? OnDeadAction { add => m_DeadListeners.Add(value); remove => m_DeadListeners.Remove(value); }

    public int MaxHP { get; private set; }

    /// <summary>Writes are clamped; writing the current value raises nothing.</summary>
    public int HP
    {
        get => m_HP;
        set
        {
            int v = Math.Clamp(value, 0, Math.Max(0, MaxHP));
            if (v == m_HP) return;
            int prev = m_HP;
            m_HP = v;
            m_ChangedHPListeners.Invoke(m_HP);
            int change = m_HP - prev;
            if (change >= 0) return;
            m_DamageListeners.Invoke(change);
            if (m_HP <= 0) m_DeadListeners.Invoke();
        }
    }

    public bool IsDead => m_HP <= 0;

    public float RemainingRate => MaxHP == 0 ? 0f : (float)m_HP / MaxHP;

    public void Reset() => HP = MaxHP;

    /// <summary>Full hit points of a new maximum and no listeners, as a new controller would have (a character made anew keeps its controller).</summary>
    public void Restart(int maxHP)
    {
        MaxHP = maxHP;
        m_HP = maxHP;
        m_ChangedHPListeners.Clear();
        m_DamageListeners.Clear();
        m_DeadListeners.Clear();
    }

    public void ResetWithoutNotify() => m_HP = MaxHP;

    public void Damage(int damage) => HP = m_HP - damage;
}
