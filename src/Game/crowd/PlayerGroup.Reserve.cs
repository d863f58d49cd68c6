public sealed partial class PlayerGroup
{
    /// <summary>Entries made at load for the members that join during the play.</summary>
    private readonly Stack<PlayerData> m_SpareData = new();

    /// <summary>
    /// Sizes everything a crowd of up to <paramref name="mostMembers"/> members needs, once, before the battle:
    /// the members and their models waiting to be made, the membership list and its entries, the steering's
    /// and the subtraction's buffers. Joins during the play then build and grow nothing.
    /// </summary>
    public void Reserve(int mostMembers)
    {
        if (mostMembers <= 0) return;
        m_CompanionFactory?.Prepare(mostMembers, Transform);
        // Every member that ever joins stays listed, the first two included.
        int entries = mostMembers + m_CharaDataList.Count;
        m_CharaDataList.Capacity = Math.Max(m_CharaDataList.Capacity, entries);
        m_SubtractBuffer.Capacity = Math.Max(m_SubtractBuffer.Capacity, entries);
        while (m_SpareData.Count < mostMembers) m_SpareData.Push(new PlayerData());
        ReserveLimitBuffers(entries);
        // Every member's pose may wait in the same frame's batch.
        World.Animation.ReservePoses(entries);
        var (inFlight, shotsPerSecond) = MostFire(mostMembers);
        BulletManager.Instance?.Reserve(inFlight, shotsPerSecond);
        // Every member may switch its animation in the same frame, and each switch runs a routine.
        World.Routines.Reserve(mostMembers);
        // Every member may fall at once.
        EffectManager.Instance?.ReserveDeaths(mostMembers);
    }

    /// <summary>
    /// The most bullets <paramref name="members"/> members have in flight at once, steadily, and the most they
    /// fire in a second: each fires once an interval (a longer one for a bigger crowd, see
    /// <see cref="UpdateFireRate"/>) and a bullet flies at most the longest bullet life. A crowd that has just
    /// grown may briefly have more in flight (what it fired at the shorter interval still flies); the pool
    /// builds those few.
    /// </summary>
    private (int InFlight, int ShotsPerSecond) MostFire(int members)
    {
        var resources = World.Resources;
        float rate = resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME).FireRate;
        float life = 0f;
        var bullets = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME).Bullets;
        for (int i = 0; i < bullets.Length; i++) if (bullets[i] != null) life = Math.Max(life, bullets[i].LifeTime);
        if (!(rate > 0f)) return (0, 0);
        long inFlight = 0, shots = 0;
        for (int step = 0; step <= MAX_FIRE_RATE_STEPS; step++)
        {
            // The largest crowd that still fires at this step's interval.
            long crowd = step == MAX_FIRE_RATE_STEPS ? members : Math.Min(members, (step + 1L) * FIRE_RATE_STEP - 1);
            float interval = (step + 1) / rate;
            inFlight = Math.Max(inFlight, crowd * ((long)MathF.Ceiling(life / interval) + 1));
            shots = Math.Max(shots, (long)MathF.Ceiling(crowd / interval));
            if (crowd == members) break;
        }
        return ((int)Math.Min(int.MaxValue, inFlight), (int)Math.Min(int.MaxValue, shots));
    }
}
