/*
 * Checks when colliders raise trigger and contact events, who hears them and what they carry. An
 * event marks the start of an overlap: it is raised once per pair and again only after the pair
 * has been apart or one side was switched off. It reaches the objects of both colliders and also
 * the object holding the body, which may be a parent. Recorders gather the events, and tests move
 * objects between steps, since overlaps are found during a step.
 */
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class EnterEventTests
{
    /// <summary>A kinematic root with a trigger ball on a child, placed away from a static solid box at the origin.</summary>
    private static (SceneObject Root, SceneObject Model, SceneObject Box) Mover(TestWorld w)
    {
        var root = w.Create("Root");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        // The body sits on the root and the collider on the child, so events for the ball must
        // reach two objects. Moving the root carries the ball along.
        Body(root, kinematic: true);
        var model = Shape(w, "Sphere", new Vector3(5f, 0f, 0f), trigger: true, parent: root, name: "Model");
        var box = Shape(w, "Box", Vector3.Zero, name: "Box");
        return (root, model, box);
    }

    [Fact]
    public void TriggerEnterReachesBothSidesAndTheBodysObjectOncePerOverlap()
    {
        using var w = new TestWorld();
        var (root, model, box) = Mover(w);
        var onRoot = Recorder(root);
        var onModel = Recorder(model);
        var onBox = Recorder(box);
        var ball = model.GetComponent<Collider>()!;
        var solid = box.GetComponent<Collider>()!;

        w.Step();
        Assert.Empty(onModel.Triggers);

        // At 0.8 the ball (radius 0.5) overlaps the box (half size 0.5) by 0.2. Five steps of
        // unbroken overlap must still raise one event.
        root.Transform.Position = new Vector3(0.8f, 0f, 0f);
        w.Step(5);
        Assert.Equal(new[] { solid }, onModel.Triggers);
        Assert.Equal(new[] { solid }, onRoot.Triggers);
        Assert.Equal(new[] { ball }, onBox.Triggers);
        Assert.Equal(new Vector3(0.8f, 0f, 0f), root.Transform.Position);

        // Apart, then back: a new overlap raises again.
        root.Transform.Position = new Vector3(3f, 0f, 0f);
        // This step has to see the pair apart. Moving straight back without it would look like the
        // same overlap going on.
        w.Step();
        root.Transform.Position = new Vector3(0.5f, 0f, 0f);
        w.Step(3);
        Assert.Equal(2, onModel.Triggers.Count);
        Assert.Equal(2, onRoot.Triggers.Count);
        Assert.Equal(2, onBox.Triggers.Count);
        Assert.Empty(onModel.Contacts);
    }

    [Fact]
    public void ContactEnterRaisesOnceWithNormalsTowardsEachSide()
    {
        using var w = new TestWorld();
        var floor = Shape(w, "Box", new Vector3(0f, -0.5f, 0f), name: "Floor");
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(10f, 1f, 10f);
        var onFloor = Recorder(floor);
        var root = w.Create("Root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        Body(root, gravity: true);
        var onRoot = Recorder(root);
        var ball = Shape(w, "Sphere", new Vector3(0f, 1f, 0f), parent: root, name: "Ball");
        var onBall = Recorder(ball);

        w.Step(120);

        Assert.Equal(0.5f, root.Transform.Position.Y, 1);
        // Each side gets a normal pointing towards itself: up for the ball, down for the floor.
        var contact = Assert.Single(onBall.Contacts);
        Assert.Same(floor.GetComponent<Collider>(), contact.Other);
        // The floor has no body, so there is none to report. The floor, in turn, is told of the
        // root's body although the collider it touched is on the child.
        Assert.Null(contact.OtherBody);
        Assert.Equal(Vector3.UnitY, contact.Normal, new Rendering.VectorComparer(1e-3f));
        Assert.Single(onRoot.Contacts);
        var back = Assert.Single(onFloor.Contacts);
        Assert.Same(ball.GetComponent<Collider>(), back.Other);
        Assert.Same(root.GetComponent<PhysicsBody>(), back.OtherBody);
        Assert.Equal(-Vector3.UnitY, back.Normal, new Rendering.VectorComparer(1e-3f));
        Assert.Empty(onBall.Triggers);

        // Lifted and dropped again: a second landing, a second contact.
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        // Two seconds are enough to fall the 1.5 back to the floor and settle.
        w.Step(120);
        Assert.Equal(2, onBall.Contacts.Count);
        Assert.Equal(2, onFloor.Contacts.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void CollisionMatrixDecidesWhetherLayersMeet(bool collide, bool trigger)
    {
        using var w = new TestWorld();
        var layers = w.World.Physics.Layers;
        int players = layers.Define("Player");
        int enemies = layers.Define("Enemy");
        layers.SetCollision(players, enemies, collide);
        // Placed 0.2 deep in the box, so the pair overlaps from the first step and the layers
        // alone decide whether it counts.
        var ball = Shape(w, "Sphere", new Vector3(0.8f, 0f, 0f), trigger, name: "Ball");
        Body(ball);
        ball.Layer = players;
        var box = Shape(w, "Box", Vector3.Zero, name: "Box");
        box.Layer = enemies;
        var onBall = Recorder(ball);
        var onBox = Recorder(box);

        w.Step(2);

        // The expected event goes to the trigger list or the contact list depending on the ball,
        // and the other list must stay empty.
        int expected = collide ? 1 : 0;
        Assert.Equal(trigger ? expected : 0, onBall.Triggers.Count);
        Assert.Equal(trigger ? 0 : expected, onBall.Contacts.Count);
        Assert.Equal(onBall.Triggers.Count, onBox.Triggers.Count);
        Assert.Equal(onBall.Contacts.Count, onBox.Contacts.Count);
        // Only a solid pair that meets is pushed apart.
        Assert.Equal(collide && !trigger, ball.Transform.Position.X > 0.99f);
        // Set as players with enemies but read the other way round, so the matrix has to be
        // symmetric.
        Assert.Equal(collide, layers.Collides(enemies, players));
    }

    [Fact]
    public void CollidersWithoutABodyDoNotMeet()
    {
        using var w = new TestWorld();
        // The two shapes share one position, so only the lack of a body can keep them quiet. One
        // body in a pair is enough, as the bodiless box in Mover shows.
        var a = Recorder(Shape(w, "Sphere", Vector3.Zero, trigger: true));
        Shape(w, "Box", Vector3.Zero);
        w.Step(2);
        Assert.Empty(a.Triggers);
    }

    public enum Removal { DisableCollider, DeactivateObject, Destroy }

    /// <summary>
    /// Two balls enter a trigger in the same step; the trigger's first handler removes the trigger, so
    /// the rest of that step raises nothing for it, nor do later steps while it is gone.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.Destroy)]
    public void ColliderRemovedByAHandlerRaisesNothingMore(Removal removal)
    {
        using var w = new TestWorld();
        var gate = Shape(w, "Box", Vector3.Zero, trigger: true, name: "Gate");
        var onGate = Recorder(gate);
        var gateCollider = gate.GetComponent<Collider>()!;
        onGate.OnTrigger = _ =>
        {
            if (removal == Removal.DisableCollider) gateCollider.Enabled = false;
            else if (removal == Removal.DeactivateObject) gate.SetActive(false);
            else w.World.Destroy(gate);
        };
        var balls = new EventRecorder[2];
        for (int i = 0; i < 2; i++)
        {
            var ball = Shape(w, "Sphere", new Vector3(4f + i, 0f, 0f), name: "Ball" + i);
            Body(ball, kinematic: true);
            balls[i] = Recorder(ball);
        }
        // A first step with the balls away from the gate, so that both enter together in a later
        // one.
        w.Step();
        balls[0].Transform.Position = new Vector3(0.2f, 0f, 0f);
        balls[1].Transform.Position = new Vector3(-0.2f, 0f, 0f);

        w.Step(3);

        Assert.Single(onGate.Triggers);
        // The order in which the two sides are told is left open. A ball may have heard of the
        // first pair before the gate's handler ran, but the second pair must reach neither ball.
        Assert.InRange(balls[0].Triggers.Count + balls[1].Triggers.Count, 0, 1);
        // A destroyed gate cannot be switched back on, so that case ends here.
        if (removal == Removal.Destroy) return;

        // Back on while both still overlap: both pairs are new again.
        onGate.OnTrigger = null;
        // The handler is cleared first, or it would remove the gate again at the first new event.
        if (removal == Removal.DisableCollider) gateCollider.Enabled = true;
        else gate.SetActive(true);
        w.Step(2);
        // One event from before the removal plus one for each ball now.
        Assert.Equal(3, onGate.Triggers.Count);
    }

    [Fact]
    public void ColliderSwitchedOffAndOnBetweenStepsRaisesAgain()
    {
        using var w = new TestWorld();
        var (root, model, _) = Mover(w);
        var onModel = Recorder(model);
        // Moved before the first step, so that step already finds the overlap and raises the first
        // event.
        root.Transform.Position = Vector3.Zero;
        w.Step();
        var ball = model.GetComponent<Collider>()!;

        // No step runs between the two lines and the ball never moves. Switching off must itself
        // forget the pair, or the second event would be missing.
        ball.Enabled = false;
        ball.Enabled = true;
        w.Step();

        Assert.Equal(2, onModel.Triggers.Count);
    }

    [Fact]
    public void DisabledBehavioursHearNothing()
    {
        using var w = new TestWorld();
        var (root, model, _) = Mover(w);
        var onModel = Recorder(model);
        // Silences this one recorder, not the collider: the same overlap is still raised and heard
        // on the root.
        onModel.Enabled = false;
        var onRoot = Recorder(root);
        root.Transform.Position = Vector3.Zero;
        w.Step();
        Assert.Empty(onModel.Triggers);
        Assert.Single(onRoot.Triggers);
    }
}
