namespace Scenes.MainGame.Enemies;

/// <summary>
/// Stand-in for the enemy spawner until the horde's own lands: the play calls these and nothing happens.
/// (Removed when the real one is merged.)
/// </summary>
public sealed class EnemyManager : Common.SingletonBehaviour<EnemyManager>
{
    public void Init(int stageId) { }
    public void StartChase() { }
    public void UpdatePop() { }
    public void UpdateEnemy() { }
}
