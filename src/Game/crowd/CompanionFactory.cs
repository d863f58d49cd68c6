/// <summary>Makes new crowd members from the member template.</summary>
public sealed class CompanionFactory : Behaviour
{
    internal PlayerController? m_CompanionBase;

    public PlayerController Create(Vector3 position, Quaternion rotation) => throw new NotImplementedException();
}
