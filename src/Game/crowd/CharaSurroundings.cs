using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

/// <summary>
/// The surroundings every character uses unless told otherwise: the course's road, and the scene's effect
/// and sound managers. The crowd's goal flag joins when the crowd does; until then it never reaches it.
/// </summary>
public sealed class CharaSurroundings : ICharaSurroundings
{
    /// <summary>Three lanes of 2.5 units, the first stage's road.</summary>
    public const float DEFAULT_ROAD_WIDTH = 7.5f;

    public static readonly CharaSurroundings Instance = new();

    private CharaSurroundings() { }

    /// <summary>The course's road once it is built; before that the first stage's.</summary>
    public float RoadWidth
    {
        get
        {
            var course = CourseManager.Instance;
            return course != null && course.LaneWidth > 0f ? course.LaneWidth : DEFAULT_ROAD_WIDTH;
        }
    }

    // Later: PlayerGroup.Instance.IsGoal, when the crowd exists.
    public bool IsCrowdGoal => false;

    public void PlayDamageSound(Vector3 position) => AudioManager.Instance?.PlaySE(SEType.Damage, position);

    public void PlayDeadSound(Vector3 position) => AudioManager.Instance?.PlaySE(SEType.Dead, position);

    public Transform? PlayDeadDamageEffect(Vector3 position) => PlayEffect(EffectType.DeadDamage, position);

    public void PlayDeadEffect(Vector3 position) => PlayEffect(EffectType.Dead, position);

    /// <summary>Effects of characters live under the effect manager and retire when their particles stop.</summary>
    private static Transform? PlayEffect(EffectType type, Vector3 position)
    {
        var manager = EffectManager.Instance;
        return manager?.PlayEffect(type, position, manager.Transform, 0f)?.Transform;
    }
}
