/*
 * Drives a win sequence against a real car template, while trigger entries are delivered by
 * invoking the observers' actions directly, so no test depends on physics contacts. The
 * constructor builds the car, two observers and a group, then hands them to Init. A test next
 * raises an arrival, calls UpdateMain where the state matters, and reads the counters, the state
 * or the bodies. The boarding timeout test uses a second sequence with its own group, car and bus
 * stop. World steps advance time; the sequence itself advances only when UpdateMain is called.
 */
using Scenes.MainGame.Players;

namespace Game.Tests.flow;

/// <summary>The win cut-scene's handlers and its end, with the real car and members fed to the car's volumes by hand.</summary>
public sealed class WinProductionSequenceTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    private readonly EscapeCar m_Car;
    private readonly TriggerEnterObserver m_BusStop;
    private readonly TriggerEnterObserver m_Fall;
    private readonly PlayerGroup m_Group;
    private readonly WinProductionSequence m_Sequence = new();

    public WinProductionSequenceTests()
    {
        m_World.Configure();
        var world = m_World.World;
        m_Car = world.Instantiate(world.Resources.LoadTemplate(EscapeCarModel.PATH)!).GetComponent<EscapeCar>()!;
        m_BusStop = m_World.Create("BusStop").AddComponent<TriggerEnterObserver>();
        m_Fall = m_World.Create("Fall").AddComponent<TriggerEnterObserver>();
        m_Group = m_World.Create("PlayerGroup").AddComponent<PlayerGroup>();
        // Init comes last because it takes the car, both observers and the group, which must exist
        // by then. The handlers that the tests invoke through TriggerEnterAction are in place only
        // after this call.
        m_Sequence.Init(null, null, null, m_Group, m_Car, m_BusStop, m_Fall);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Builds a crowd member on a fresh root and links its PlayerController to the built character.
    /// The returned parts give tests the collider to feed to a trigger, and the model and body to
    /// inspect afterwards.
    /// </summary>
    private CharaAssembly.Parts Member()
    {
        var root = m_World.Create("Member");
        var parts = CharaTemplates.BuildMember(root);
        root.AddComponent<PlayerController>().m_CharaController = parts.Chara;
        return parts;
    }

    /// <summary>
    /// Found by child order: the first child of the car's first child. Reordering the template's
    /// children would break the seating count.
    /// </summary>
    private Transform Seat => m_Car.Transform.GetChild(0).GetChild(0);

    [Fact]
    public void TheCarStandsAtTheBusStopBeforeTheCrowdCanReachItAndDrivesOffWhenAsked()
    {
        Assert.Equal(EscapeCar.MOVE_TO_BUS_STOP, m_Car.m_Animator!.CurrentStateName);
        // At 60 steps a second this is about 3.3 seconds, enough for the arrival animation to
        // bring the car's first child to its local origin.
        m_World.Step(200);
        Assert.Equal(Vector3.Zero, m_Car.Transform.GetChild(0).LocalPosition);
        m_Car.DriveAway();
        // Checked before any step, so the end flag must already be down when DriveAway returns;
        // otherwise the finished arrival could pass for a finished departure.
        Assert.False(m_Car.IsEndAnimation);
        m_World.Step(240);
        Assert.True(m_Car.IsEndAnimation);
    }

    [Fact]
    public void TwoHundredBoardersSeatOneHundredAndFiftyAndHideTheRest()
    {
        var members = new List<CharaAssembly.Parts>();
        for (int i = 0; i < 200; i++) members.Add(Member());
        // All 200 are built first and then boarded in list order, so members[0] is the first
        // boarder and is sure to have a seat.
        foreach (var m in members) m_Car.OnArrivedRidePoint!.TriggerEnterAction!.Invoke(m.Collider);

        Assert.Equal(200, m_Sequence.RideCount);
        // Every boarder counts, but only 150 are parented to the seat; the other 200 - 150 = 50
        // have their models switched off.
        Assert.Equal(150, members.Count(m => m.Model.Parent == Seat));
        Assert.Equal(50, members.Count(m => !m.Model.SceneObject.ActiveSelf));
        var seated = members[0];
        Assert.Equal(GameLayers.IndexOf(GameLayers.GOAL_CHARA), seated.Model.SceneObject.Layer);
        Assert.Equal(0.15f, seated.Body.Drag);
        Assert.True(seated.Body.UseGravity);
        Assert.True(seated.Body.Constraints.HasFlag(BodyConstraints.FreezeRotation));
    }

    [Fact]
    public void AMemberLandingTwiceCountsTwiceAndOthersThanTheCrowdAreIgnored()
    {
        var member = Member();
        var ride = m_Car.OnArrivedRidePoint!.TriggerEnterAction!;
        ride.Invoke(member.Collider);
        ride.Invoke(member.Collider);
        var stranger = m_World.Create("Stranger").AddComponent<SphereCollider>();
        ride.Invoke(stranger);
        // Landings are counted, not distinct members: the same collider twice gives 2, and the
        // sphere without a member behind it adds nothing.
        Assert.Equal(2, m_Sequence.RideCount);
    }

    [Fact]
    public void AnEnemyInTheFallZoneDropsWithItsSidewaysConstraintsKept()
    {
        var root = m_World.Create("Enemy");
        var chara = CharaTemplates.BuildEnemy(root, ModelTemplates.ENEMY_RUNNER).Chara;
        var model = chara.ModelTransform.SceneObject;
        var body = model.GetComponent<PhysicsBody>()!;
        // The body starts kinematic and with its height frozen, so the assertions below can only
        // pass if the handler changes both.
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        m_Fall.TriggerEnterAction!.Invoke(model.GetComponent<CapsuleCollider>()!);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // Only FreezePositionY is removed; the X and rotation flags set above must survive.
        Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(CharaAnimation.GetStateName(CharaAnimation.State.Fall), chara.Animator.Animator!.CurrentStateName);
    }

    [Fact]
    public void TheFirstMemberAtTheBusStopStartsTheBoardingOnTheNextRun()
    {
        // A run with no arrival must leave the state alone, which shows that the change below
        // comes from the trigger.
        m_Sequence.UpdateMain();
        Assert.Equal(WinProductionSequence.State.GoStraightBusStop, m_Sequence.CurrentState);
        var member = Member();
        m_BusStop.TriggerEnterAction!.Invoke(member.Collider);
        m_BusStop.TriggerEnterAction!.Invoke(Member().Collider);
        m_Sequence.UpdateMain();
        Assert.NotEqual(WinProductionSequence.State.GoStraightBusStop, m_Sequence.CurrentState);
    }

    /// <summary>A crowd of the woman and the first companion, joined, for the boarding's end.</summary>
    private PlayerGroup Crowd()
    {
        // The fixture's group is destroyed and a frame is run before its replacement is created,
        // so the two do not live side by side.
        m_World.World.Destroy(m_Group.SceneObject);
        m_World.Step();
        var group = CrowdContent.CreateGroup(m_World.World, Vector3.Zero, new Vector3(0f, 0f, 6f));
        group.Init();
        return group;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMemberThatCanNeverBoardDoesNotHoldTheCar(bool otherIsGone)
    {
        var group = Crowd();
        // A car and a bus stop of its own: the fixture's sequence listens to the fixture's.
        var world = m_World.World;
        // Far off the road, so no member ever really reaches its ride point.
        var car = world.Instantiate(world.Resources.LoadTemplate(EscapeCarModel.PATH)!, null, new Vector3(200f, 0f, 0f), Quaternion.Identity)
            .GetComponent<EscapeCar>()!;
        var busStop = m_World.Create("OwnBusStop").AddComponent<TriggerEnterObserver>();
        var sequence = new WinProductionSequence();
        sequence.Init(null, null, null, group, car, busStop, m_Fall);
        var woman = group.CharaList[0].Chara!;
        var companion = group.CharaList[1].Chara!;
        busStop.TriggerEnterAction!.Invoke(companion.m_Collider!);
        sequence.UpdateMain();
        Assert.Equal(WinProductionSequence.State.Ride, sequence.CurrentState);
        // Both members of the crowd are expected aboard. The companion's landing below makes it 1
        // of 2, so the sequence keeps waiting.
        Assert.Equal(2, sequence.RideMax);
        car.OnArrivedRidePoint!.TriggerEnterAction!.Invoke(companion.m_Collider!);
        m_World.Step();
        sequence.UpdateMain();
        Assert.Equal(WinProductionSequence.State.Ride, sequence.CurrentState);
        if (otherIsGone)
        {
            m_World.World.Destroy(woman.SceneObject);
            // No world step lies between the destruction and this run, so the sequence must notice
            // the missing woman at once, without waiting for the timeout.
            sequence.UpdateMain();
            Assert.Equal(WinProductionSequence.State.DriveAway, sequence.CurrentState);
            return;
        }
        // One frame has already passed in Ride, so this loop stops 4 frames short of the timeout
        // at 60 frames a second. The 10 frames of the next loop carry it 6 frames past.
        for (int i = 0; i < 60 * WinProductionSequence.RIDE_TIMEOUT - 5; i++) { m_World.Step(); sequence.UpdateMain(); }
        Assert.Equal(WinProductionSequence.State.Ride, sequence.CurrentState);
        for (int i = 0; i < 10; i++) { m_World.Step(); sequence.UpdateMain(); }
        Assert.Equal(WinProductionSequence.State.DriveAway, sequence.CurrentState);
    }
}
