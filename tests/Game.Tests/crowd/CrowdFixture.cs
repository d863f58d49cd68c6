using Common.TouchManagement;

namespace Game.Tests.crowd;

/// <summary>
/// A crowd as a play sets it up (the group with its factory, dash and count, the woman and the first
/// companion, not yet joined), the touch controller on a scripted finger, and the effect and bullet
/// managers; each frame runs the group's work as the main game scene does. The road is 7.5 wide.
/// </summary>
internal sealed class CrowdFixture : IDisposable
{
    public CrowdFixture()
    {
        Test = GameTestWorld.WithGameResources();
        Test.Configure();
        PresentationContent.InstantiateManagers(World);
        CombatContent.InstantiateBulletManager(World);
        Touch = World.CreateObject("TouchController").AddComponent<TouchController>();
        World.Input.TouchSource = Finger;
        Group = CrowdContent.CreateGroup(World, Vector3.Zero, new Vector3(0f, 0f, 9f));
        World.CreateObject("Driver").AddComponent<GroupDriver>().m_Group = Group;
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public PlayerGroup Group { get; }
    public TouchController Touch { get; }
    public ScriptedTouches Finger { get; } = new();

    /// <summary>A member made by the factory at a place, its model at a sideways offset, not joined.</summary>
    public PlayerController Stray(Vector3 position, float sideX = 0f)
    {
        var chara = Group.m_CompanionFactory!.Create(position, Quaternion.Identity);
        chara.CharaController.ModelTransform.LocalPosition = new Vector3(sideX, 0f, 0f);
        return chara;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose() => Test.Dispose();

    /// <summary>The main game scene's call of the crowd's frame.</summary>
    private sealed class GroupDriver : Behaviour
    {
        internal PlayerGroup m_Group = null!;

        protected override void Update() => m_Group.UpdateMain();
    }
}
