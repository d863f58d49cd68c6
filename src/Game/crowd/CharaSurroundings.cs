using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

/// <summary>
/// The surroundings every character uses unless told otherwise: the course's road, the crowd's goal flag,
/// and the scene's effect and sound managers, each looked up once per scene.
/// </summary>
public sealed class CharaSurroundings : ICharaSurroundings
{
    /// <summary>Three lanes of 2.5 units, the first stage's road.</summary>
    public const float DEFAULT_ROAD_WIDTH = 7.5f;

    /// <summary>The surroundings of the world this thread runs; each world has its own lookups.</summary>
    public static CharaSurroundings Instance => World.Current.GetOrAddSingleton(static _ => new CharaSurroundings());

    private readonly SceneSingletonLookup<CourseManager> m_Course = new();
    private readonly SceneSingletonLookup<PlayerGroup> m_Group = new();
    private readonly SceneSingletonLookup<AudioManager> m_Audio = new();
    private readonly SceneSingletonLookup<EffectManager> m_Effects = new();

    private CharaSurroundings() { }

    /// <summary>The course's road once it is built; before that the first stage's.</summary>
    public float RoadWidth
    {
        get
        {
            var course = m_Course.Get();
            return course != null && course.LaneWidth > 0f ? course.LaneWidth : DEFAULT_ROAD_WIDTH;
        }
    }

    /// <summary>False in a scene without a crowd.</summary>
    public bool IsCrowdGoal => m_Group.Get()?.IsGoal ?? false;

    public void PlayDamageSound(Vector3 position) => m_Audio.Get()?.PlaySE(SEType.Damage, position);

    public void PlayDeadSound(Vector3 position) => m_Audio.Get()?.PlaySE(SEType.Dead, position);

    public Transform? PlayDeadDamageEffect(Vector3 position) => PlayEffect(EffectType.DeadDamage, position);

    public void PlayDeadEffect(Vector3 position) => PlayEffect(EffectType.Dead, position);

    /// <summary>Effects of characters live under the effect manager and retire when their particles stop.</summary>
    private Transform? PlayEffect(EffectType type, Vector3 position)
    {
        var manager = m_Effects.Get();
        return manager?.PlayEffect(type, position, manager.Transform, 0f)?.Transform;
    }
}
