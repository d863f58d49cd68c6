/*
 * Checks how a physics body falls, holds, pushes and keeps its colliders as the world is stepped.
 * Each test builds its own TestWorld with the fixture builders, changes a body or a transform
 * between steps, advances with Step and reads the outcome from transforms, recorders or the
 * physics world. Positions that must hold or be set outright are compared exactly, while those
 * reached by falling or pushing get a range or a bound.
 */
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void FrozenHeightHoldsUnderGravityUntilReleased()
    {
        using var w = new TestWorld();
        var o = Shape(w, "Capsule", new Vector3(1f, 3f, 2f));
        var body = Body(o, gravity: true);
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;

        w.Step(30);
        Assert.Equal(new Vector3(1f, 3f, 2f), o.Transform.Position);
        // Velocity must stay zero too: speed gathered while frozen would carry over at release and
        // take the later fall past its range.
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.Constraints &= ~BodyConstraints.FreezePositionY;
        w.Step(30);
        // Half a second of free fall: about g t² / 2 (the step integrates velocity first).
        Assert.InRange(3f - o.Transform.Position.Y, 1.2f, 1.35f);
        Assert.Equal(1f, o.Transform.Position.X);
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
    }

    [Fact]
    public void FrozenAxesTakeNoPush()
    {
        using var w = new TestWorld();
        var o = Shape(w, "Sphere", Vector3.Zero);
        Body(o).Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY;
        // The centres lie about 0.85 apart on the XZ diagonal, so the push has equal X and Z
        // parts. With X frozen, only the Z part may move the body, away from this bodiless sphere.
        Shape(w, "Sphere", new Vector3(0.6f, 0f, 0.6f));

        w.Step();

        Assert.Equal(0f, o.Transform.Position.X);
        Assert.Equal(0f, o.Transform.Position.Y);
        Assert.True(o.Transform.Position.Z < -0.1f);
    }

    [Fact]
    public void KinematicBodyPushesButIsNotPushed()
    {
        using var w = new TestWorld();
        var pusher = Shape(w, "Capsule", new Vector3(-3f, 0f, 0f), name: "Pusher");
        // Gravity is on as well, so the exact position check after each step also shows that a
        // kinematic body does not fall.
        var kinematic = Body(pusher, kinematic: true, gravity: true);
        var pushed = Shape(w, "Capsule", Vector3.Zero, name: "Pushed");
        Body(pushed);
        var onPushed = Recorder(pushed);

        for (int i = 1; i <= 40; i++)
        {
            // Computed from i instead of added up, so the same expression below matches to the
            // bit. The last step puts the pusher at x = 1, and the pushed capsule near x = 2.
            pusher.Transform.Position = new Vector3(-3f + i * 0.1f, 0f, 0f);
            w.Step();
            Assert.Equal(new Vector3(-3f + i * 0.1f, 0f, 0f), pusher.Transform.Position);
        }

        // Kept just ahead of the pusher: a radius each, less what the slop allows.
        float gap = pushed.Transform.Position.X - pusher.Transform.Position.X;
        Assert.InRange(gap, 1f - w.World.Physics.ContactSlop, 1f);
        // The two touch from about x = -1 onwards, yet the long push counts as one contact with a
        // single enter call.
        var contact = Assert.Single(onPushed.Contacts);
        Assert.Same(kinematic, contact.OtherBody);
    }

    [Fact]
    public void MovePositionPlacesTheBodyBeforeTheStep()
    {
        using var w = new TestWorld();
        var o = Shape(w, "Sphere", Vector3.Zero);
        var body = Body(o, kinematic: true);
        var wall = Recorder(Shape(w, "Box", new Vector3(5f, 0f, 0f), trigger: true));

        body.MovePosition(new Vector3(5f, 0f, 0f));
        // MovePosition only stores the target; the transform keeps its place until the next step.
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        w.Step();

        Assert.Equal(new Vector3(5f, 0f, 0f), o.Transform.Position);
        // The trigger hears the body in the very step that moves it, so the move is made before
        // overlaps are looked for.
        Assert.Single(wall.Triggers);
    }

    /// <summary>A move given while the body is off waits for it: steps in between leave it, and the step after it is back makes it.</summary>
    [Fact]
    public void AMoveGivenToABodySwitchedOffIsMadeWhenItIsBack()
    {
        using var w = new TestWorld();
        var o = Shape(w, "Sphere", Vector3.Zero);
        var body = Body(o, kinematic: true);
        // A second body, left on, proves that the steps in between do carry out pending moves, so
        // the first one stays only because it is off.
        var other = Body(Shape(w, "Sphere", new Vector3(0f, 0f, 9f)), kinematic: true);
        w.Step();

        body.Enabled = false;
        body.MovePosition(new Vector3(5f, 0f, 0f));
        other.MovePosition(new Vector3(0f, 0f, 7f));
        w.Step(2);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 7f), other.Position);

        body.Enabled = true;
        w.Step();
        Assert.Equal(new Vector3(5f, 0f, 0f), o.Transform.Position);
    }

    [Fact]
    public void RestingBodyDoesNotSinkOrBounce()
    {
        using var w = new TestWorld();
        // With a height of 1 the floor's top lies at y = 0, so the capsule comes to rest with its
        // centre near y = 1.
        var floor = Shape(w, "Box", new Vector3(0f, -0.5f, 0f));
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(10f, 1f, 10f);
        var o = Shape(w, "Capsule", new Vector3(0f, 1.5f, 0f));
        var body = Body(o, gravity: true);
        body.Drag = 0.5f;

        w.Step(120);
        float rest = o.Transform.Position.Y;
        Assert.InRange(rest, 1f - w.World.Physics.ContactSlop, 1f);
        w.Step(60);
        // Exact equality: even a tiny sink or bounce per step would show after 60 more steps.
        Assert.Equal(rest, o.Transform.Position.Y);
    }

    [Fact]
    public void ABodySwitchedOffStopsFallingKeepsItsCollidersAndOnlyItsRemovalHandsThemOn()
    {
        using var w = new TestWorld();
        var outer = Shape(w, "Box", new Vector3(0f, 10f, 0f));
        var outerBody = Body(outer, kinematic: true);
        // The sphere has its own body and also sits under one, so its collider has two candidates
        // and must take the nearer.
        var inner = Shape(w, "Sphere", new Vector3(5f, 10f, 0f), parent: outer);
        var innerBody = Body(inner, gravity: true);
        var collider = inner.GetComponent<Collider>()!;
        w.Step();
        Assert.Same(innerBody, collider.AttachedBody);

        innerBody.Enabled = false;
        int stamp = w.World.Physics.BodyStamp;
        float height = inner.Transform.Position.Y;
        w.Step(10);
        Assert.Equal(height, inner.Transform.Position.Y);

        innerBody.Enabled = true;
        w.Step(10);
        // Ten steps of a sixtieth of a second from rest fall about 0.15, well past the 0.05 asked
        // for.
        Assert.True(inner.Transform.Position.Y < height - 0.05f);
        // Switching a pooled body on and off must not send every collider in the world looking for its body again.
        Assert.Equal(stamp, w.World.Physics.BodyStamp);
        Assert.Same(innerBody, collider.AttachedBody);

        // Unlike switching off, removal leaves the collider without its own body, so it passes to
        // the parent's.
        w.World.Destroy(innerBody);
        w.Step();
        Assert.Same(outerBody, collider.AttachedBody);
    }
}
