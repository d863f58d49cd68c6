/// <summary>
/// What the course asks of a crowd member (the woman included) that runs over it: a straight hands it its
/// direction of travel, the goal line tells it that it has arrived. The member's controller answers it.
/// </summary>
public interface ICourseRunner
{
    /// <summary>The direction the member runs in; setting it also turns the member's movement.</summary>
    Vector3 DirectionOfTravel { get; set; }

    /// <summary>Marks the member as at the goal and tells the crowd.</summary>
    void Goal();
}
