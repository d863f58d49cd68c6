namespace Game.Tests.course;

/// <summary>Stands in for the crowd at a gate: a living count, a centre's side, and every change asked of it.</summary>
internal sealed class GimmickCrowdStandIn : IGimmickCrowd
{
    public int Alive;
    public float CenterSidePosX;
    public Vector3? CenterPosition;
    public readonly List<int> Added = new();
    public readonly List<int> Subtracted = new();

    public float CheckCenterSidePosX() => CenterSidePosX;

    public float PeekCenterSidePosX() => CenterSidePosX;

    public int GetAliveCount() => Alive;

    public void AddChara(int num)
    {
        Added.Add(num);
        if (num > 0) Alive += num;
    }

    public void SubChara(int num)
    {
        Subtracted.Add(num);
        if (num > 0) Alive = Math.Max(0, Alive - num);
    }

    public bool TryGetCenterPosition(out Vector3 position)
    {
        position = CenterPosition ?? default;
        return CenterPosition.HasValue;
    }
}
