/// <summary>A gimmick whose per-frame work its manager runs.</summary>
public interface IUpdatableGimmick
{
    void UpdateMain();
}
