/// <summary>
/// Stand-in for the ground paint until its own lands: the play calls this and nothing happens.
/// (Removed when the real one is merged.)
/// </summary>
public sealed class PaintManager : Common.SingletonBehaviour<PaintManager>
{
    public void Init(float laneWidth) { }
}
