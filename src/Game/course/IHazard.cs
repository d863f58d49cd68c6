/// <summary>
/// Something on the road that hurts the crowd, as the built-in player sees it: where it stands, how far to
/// either side of that the crowd is in its reach, and whether it still hurts. Every hazard says so itself;
/// the player knows no kind of gimmick by name.
/// </summary>
public interface IHazard
{
    Vector3 HazardPosition { get; }
    float HazardReach { get; }
    bool IsDangerous { get; }
}
