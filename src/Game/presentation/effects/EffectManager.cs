using Common;
using EffectType = EffectParam.EffectType;

/// <summary>
/// Shows visual effects by type. Instances are made only when every earlier one of the type is still
/// showing; retired (inactive) ones are handed out again, the earliest made first (<see cref="EffectPool"/>),
/// so steady play allocates nothing.
/// </summary>
public sealed class EffectManager : SingletonBehaviour<EffectManager>
{
    [RequiredReference] internal EffectParam? m_EffectParam;
    private readonly Dictionary<EffectType, EffectPool> m_PoolEffect = new();
    /// <summary>How many of each type the play's owners said may show at once.</summary>
    private readonly Dictionary<EffectType, int> m_Reserved = new();

    /// <summary>
    /// Shows one effect of the type at a world position under <paramref name="parent"/>; a lifetime of 0 or
    /// less lasts until its particles stop. Null when the type has no template.
    /// </summary>
    public Effect? PlayEffect(EffectType type, Vector3 pos, Transform? parent, float lifeTime)
    {
        var pool = PoolOf(type);
        var effect = pool.TakeRetired();
        if (effect != null) effect.Transform.SetParent(parent, keepWorld: true);
        else
        {
            var template = m_EffectParam?.GetData(type)?.Template;
            if (template == null) return null;
            var obj = World.Instantiate(template, parent);
            effect = obj.GetComponent<Effect>() ?? obj.AddComponent<Effect>();
            pool.Add(effect);
        }
        effect.Init(type, this, pos, lifeTime);
        return effect;
    }

    /// <summary>
    /// Readies, at load, room for <paramref name="count"/> more effects of the type showing at once in this
    /// play, on top of what other owners reserved: that many wait to be made and the type's list has room
    /// for them, so the battle shows them without building one or growing a list.
    /// </summary>
    public void Reserve(EffectType type, int count)
    {
        if (count <= 0) return;
        var template = m_EffectParam?.GetData(type)?.Template;
        if (template == null) return;
        m_Reserved.TryGetValue(type, out int reserved);
        reserved = (int)Math.Min(int.MaxValue, (long)reserved + count);
        m_Reserved[type] = reserved;
        PoolOf(type).Reserve(reserved);
        World.Prepare(template, reserved, Transform);
    }

    /// <summary>
    /// Readies what <paramref name="count"/> deaths at once show: each its burst, then its last puff.
    /// </summary>
    public void ReserveDeaths(int count)
    {
        Reserve(EffectType.DeadDamage, count);
        Reserve(EffectType.Dead, count);
    }

    private EffectPool PoolOf(EffectType type)
    {
        if (!m_PoolEffect.TryGetValue(type, out var pool))
        {
            pool = new EffectPool();
            m_PoolEffect.Add(type, pool);
        }
        return pool;
    }

    /// <summary>Forgets an instance that is being destroyed.</summary>
    public void RemoveEffectFromPool(EffectType type, Effect effect)
    {
        if (m_PoolEffect.TryGetValue(type, out var pool)) pool.Remove(effect);
    }

    /// <summary>Destroys every instance and forgets them all; called right before a scene load.</summary>
    public void Clear()
    {
        foreach (var pool in m_PoolEffect.Values)
        {
            var list = pool.All;
            for (int i = 0; i < list.Count; i++)
            {
                var effect = list[i];
                if (!effect.IsAlive()) continue;
                effect.DestroyDontNotification();
                World.Destroy(effect.SceneObject);
            }
            pool.Clear();
        }
        m_PoolEffect.Clear();
        m_Reserved.Clear();
    }

    /// <summary>Instances made so far for the type, free or showing (tests and the debug menu read it).</summary>
    internal int CountOf(EffectType type) => m_PoolEffect.TryGetValue(type, out var pool) ? pool.Count : 0;

    internal Effect GetAt(EffectType type, int index) => m_PoolEffect[type][index];
}
