/// <summary>
/// The crowd as the gimmicks see it: where it is, how many of it live, and the gate's way of growing and
/// shrinking it. The play answers with the crowd itself; tests stand in for it.
/// </summary>
public interface IGimmickCrowd
{
    /// <summary>Refreshes the centre member and gives its sideways place on the road; 0 without one.</summary>
    float CheckCenterSidePosX();

    /// <summary>The sideways place the centre member would have if it were refreshed now, changing nothing; 0 without one.</summary>
    float PeekCenterSidePosX();

    /// <summary>Living members, the woman not counted.</summary>
    int GetAliveCount();

    void AddChara(int num);

    void SubChara(int num);

    /// <summary>World position of the centre member's root, as last picked; false while there is none.</summary>
    bool TryGetCenterPosition(out Vector3 position);
}
