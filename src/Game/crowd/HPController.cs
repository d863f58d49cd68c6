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

    /// <summary>Raised with the new value after every change.</summary>
    public Action<int>? OnChangedHPAction { get; set; }
    /// <summary>Raised after a drop, with the change (a negative number).</summary>
    public Action<int>? OnDamageAction { get; set; }
    /// <summary>Raised after the drop that leaves the hit points at zero.</summary>
    public Action? OnDeadAction { get; set; }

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
            OnChangedHPAction?.Invoke(m_HP);
            int change = m_HP - prev;
            if (change >= 0) return;
            OnDamageAction?.Invoke(change);
            if (m_HP <= 0) OnDeadAction?.Invoke();
        }
    }

    public bool IsDead => m_HP <= 0;

    public float RemainingRate => MaxHP == 0 ? 0f : (float)m_HP / MaxHP;

    public void Reset() => HP = MaxHP;

    public void ResetWithoutNotify() => m_HP = MaxHP;

    public void Damage(int damage) => HP = m_HP - damage;
}
