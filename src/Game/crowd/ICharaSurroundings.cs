/// <summary>
/// What the character core asks of the rest of the play: the road's width, whether the crowd has reached
/// the goal, and the effects and sounds of damage and death. One place, so the core itself stays free
/// of the managers that answer these.
/// </summary>
public interface ICharaSurroundings
{
    /// <summary>The road's width in world units.</summary>
    float RoadWidth { get; }

    /// <summary>Whether the crowd has reached the goal.</summary>
    bool IsCrowdGoal { get; }

    void PlayDamageSound(Vector3 position);

    void PlayDeadSound(Vector3 position);

    /// <summary>Shows the burst of a fatal hit at <paramref name="position"/>; the effect's transform, or none.</summary>
    Transform? PlayDeadDamageEffect(Vector3 position);

    void PlayDeadEffect(Vector3 position);
}
