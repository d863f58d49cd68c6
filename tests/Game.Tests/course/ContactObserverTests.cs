/*
 * Checks the observers that pass physics events on to lists of listeners: one for colliders
 * entering a trigger volume, one for solid contacts. Listeners are added to the observer's action,
 * bodies are placed, and the world is stepped, since the events are raised only by a step.
 */
namespace Game.Tests.course;

public sealed class ContactObserverTests
{
    [Fact]
    public void ATriggerRelaysEachEnteringColliderOnceToEveryListenerInOrder()
    {
        using var w = CourseTestKit.CreateWorld();
        var volume = w.Create("Volume");
        var observer = CourseShapes.Trigger(volume, new Vector3(2f, 2f, 2f), Vector3.Zero);
        var heard = new List<string>();
        observer.TriggerEnterAction!.AddListener(c => heard.Add("a:" + c.Name));
        observer.TriggerEnterAction.AddListener(c => heard.Add("b:" + c.Name));
        var (_, collider) = CourseTestKit.CreateMember(w, GameLayers.TAG_PLAYER, new Vector3(0f, 0f, -5f));

        w.Step();
        Assert.Empty(heard);
        // The collider sits on a child of the member, so the parent is moved to bring the whole
        // member into the volume.
        collider.SceneObject.Transform.Parent!.Position = new Vector3(0f, -0.5f, 0f);
        // The member stays inside for three steps, yet each listener hears of it once: only
        // entering counts, and "a" comes before "b" as they were added.
        w.Step(3);
        Assert.Equal(new[] { "a:Body", "b:Body" }, heard);
    }

    [Fact]
    public void ARemovedListenerOrAMissingListIsNotCalled()
    {
        using var w = CourseTestKit.CreateWorld();
        var observer = CourseShapes.Trigger(w.Create("Volume"), new Vector3(2f, 2f, 2f), Vector3.Zero);
        int calls = 0;
        // The delegate is kept in a variable because removal needs the same one again; a second
        // lambda with the same text would not be equal to it.
        Action<Collider> listener = _ => calls++;
        observer.TriggerEnterAction!.AddListener(listener);
        observer.TriggerEnterAction.RemoveListener(listener);
        var other = CourseShapes.Trigger(w.Create("Other"), Vector3.One, Vector3.Zero);
        other.TriggerEnterAction = null;

        w.Step();
        Assert.Equal(0, calls);
        Assert.Equal(0, observer.TriggerEnterAction.Count);
    }

    [Fact]
    public void AContactIsRelayedWithTheOtherCollider()
    {
        using var w = CourseTestKit.CreateWorld();
        var ground = w.Create("Ground");
        CourseShapes.Solid(ground, new Vector3(10f, 1f, 10f), new Vector3(0f, -0.5f, 0f));
        var observer = ground.AddComponent<CollisionEnterObserver>();
        var contacts = new List<Contact>();
        observer.CollisionEnterAction!.AddListener(contacts.Add);
        var ball = w.Create("Ball");
        // The ground's top is at y = 0, from its centre at −0.5 and its height of 1, so a ball
        // centred at 0.45 already touches it in the first step.
        ball.Transform.Position = new Vector3(0f, 0.45f, 0f);
        ball.AddComponent<PhysicsBody>();
        var sphere = ball.AddComponent<SphereCollider>();

        w.Step();
        var contact = Assert.Single(contacts);
        // The observer is on the ground, so the other side of the contact is the ball.
        Assert.Same(sphere, contact.Other);
        Assert.Same(ball.GetComponent<PhysicsBody>(), contact.OtherBody);
    }
}
