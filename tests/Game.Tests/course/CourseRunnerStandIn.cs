namespace Game.Tests.course;

/// <summary>Stands in for a crowd member: records what the course tells it.</summary>
internal sealed class CourseRunnerStandIn : Behaviour, ICourseRunner
{
    public Vector3 DirectionOfTravel { get; set; } = Vector3.UnitZ;
    public int GoalCount { get; private set; }

    public void Goal() => GoalCount++;
}
