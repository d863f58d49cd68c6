/// <summary>The play's crowd as the gimmicks see it.</summary>
internal sealed class GimmickCrowd : IGimmickCrowd
{
    public static readonly GimmickCrowd Instance = new();

    private GimmickCrowd() { }

    public float CheckCenterSidePosX() => 0f;

    public int GetAliveCount() => 0;

    public void AddChara(int num) { }

    public void SubChara(int num) { }

    public bool TryGetCenterPosition(out Vector3 position)
    {
        position = default;
        return false;
    }
}
