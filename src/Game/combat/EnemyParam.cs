namespace Scenes.MainGame.Enemies;

/// <summary>
/// The tuning every enemy and the spawner share; the debug menu changes it while a play runs. A new
/// speed multiplier is announced, so living enemies pick it up at once; the spawn rate is read whenever
/// the next spawn time is worked out.
/// </summary>
public sealed class EnemyParam : ParamAsset
{
    public const string ASSET_NAME = "EnemyParam";
    /// <summary>Farther back than this an enemy would start out of the crowd's sight and reach.</summary>
    private const float MAX_SPAWN_DISTANCE = 100f;
    private const float MAX_MOVE_SPEED_RATE_MAG = 10f;
    /// <summary>
    /// A file's spawn rate stays within a tenth and ten times the waves' own: beyond, every wave spawns each
    /// frame. The debug menu may still set 0 or less, which is a defined rate (a spawn every frame).
    /// </summary>
    public const float MIN_POP_RATE_MAG = 0.1f;
    public const float MAX_POP_RATE_MAG = 10f;

    private float m_SpawnDistance = 10f;
    private float m_PopRateMag = 1f;
    private float m_MoveSpeedRateMag = 1f;

    protected override void CheckRanges(SaneRange range)
    {
        m_PopRateMag = range.Clamp(m_PopRateMag, MIN_POP_RATE_MAG, MAX_POP_RATE_MAG, nameof(m_PopRateMag));
        m_SpawnDistance = range.Clamp(m_SpawnDistance, 0f, MAX_SPAWN_DISTANCE, nameof(m_SpawnDistance));
        m_MoveSpeedRateMag = range.Clamp(m_MoveSpeedRateMag, 0f, MAX_MOVE_SPEED_RATE_MAG, nameof(m_MoveSpeedRateMag));
    }

    /// <summary>How far behind the crowd's centre member an enemy appears, world units.</summary>
    public float SpawnDistance => m_SpawnDistance;

    /// <summary>Spawn intervals are divided by it; 0 or less spawns every frame.</summary>
    public float PopRateMag { get => m_PopRateMag; set => m_PopRateMag = value; }

    /// <summary>Multiplies every enemy's speed. Setting the value it already has announces nothing.</summary>
    public float MoveSpeedRateMag
    {
        get => m_MoveSpeedRateMag;
        set
        {
            if (m_MoveSpeedRateMag == value) return;
            m_MoveSpeedRateMag = value;
            m_ChangedMoveSpeedMagListeners.Invoke(value);
        }
    }

    private readonly ListenerList<Action<float>> m_ChangedMoveSpeedMagListeners = new();
    /// <summary>Raised with the new multiplier after it changed.</summary>
    /// <summary>How many listen to <see cref="OnChangedMoveSpeedMagAction"/> (tests).</summary>
    internal int MoveSpeedMagListenerCount => m_ChangedMoveSpeedMagListeners.Count;
    /// <summary>Room for <paramref name="count"/> more listeners, made at load for the enemies a play will spawn.</summary>
    public void ReserveListeners(int count) => m_ChangedMoveSpeedMagListeners.Reserve(count);

    public event Action<float>? OnChangedMoveSpeedMagAction { add => m_ChangedMoveSpeedMagListeners.Add(value); remove => m_ChangedMoveSpeedMagListeners.Remove(value); }
}
