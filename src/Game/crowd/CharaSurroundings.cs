/// <summary>
/// The surroundings every character uses unless told otherwise. The course, the crowd and the effect and
/// sound managers answer here as they join the play; until then the road is a three-lane one, the crowd
/// never reaches the goal and nothing is shown or heard.
/// </summary>
public sealed class CharaSurroundings : ICharaSurroundings
{
    /// <summary>Three lanes of 2.5 units, the first stage's road.</summary>
    public const float DEFAULT_ROAD_WIDTH = 7.5f;

    public static readonly CharaSurroundings Instance = new();

    private CharaSurroundings() { }

    // Later: CourseManager.LaneWidth.
    public float RoadWidth => DEFAULT_ROAD_WIDTH;

    // Later: PlayerGroup.Instance.IsGoal.
    public bool IsCrowdGoal => false;

    // Later: AudioManager.PlaySE(SEType.Damage, position).
    public void PlayDamageSound(Vector3 position) { }

    // Later: AudioManager.PlaySE(SEType.Dead, position).
    public void PlayDeadSound(Vector3 position) { }

    // Later: EffectManager.PlayEffect(EffectType.DeadDamage, position, the manager's transform, 0), its transform.
    public Transform? PlayDeadDamageEffect(Vector3 position) => null;

    // Later: EffectManager.PlayEffect(EffectType.Dead, position, the manager's transform, 0).
    public void PlayDeadEffect(Vector3 position) { }
}
