using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>Crowd members as the game spawns them: capsules on a tiny circle, spread by their contacts alone.</summary>
public class CrowdTests
{
    private const int COUNT = 200;
    private const float RADIUS = 0.35f;

    private static SceneObject[] SpawnCrowd(TestWorld w)
    {
        var members = new SceneObject[COUNT];
        for (int i = 0; i < COUNT; i++)
        {
            float angle = i * MathF.Tau / COUNT;
            var o = Shape(w, "Capsule", new Vector3(0.1f * MathF.Cos(angle), 1f, 0.1f * MathF.Sin(angle)), name: "Member" + i);
            o.GetComponent<CapsuleCollider>()!.Radius = RADIUS;
            var body = Body(o, gravity: true);
            body.Drag = 0.15f;
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
            members[i] = o;
        }
        return members;
    }

    private static float DeepestOverlap(SceneObject[] members)
    {
        float deepest = 0f;
        for (int i = 0; i < members.Length; i++)
        {
            var a = members[i].GetComponent<Collider>()!;
            for (int j = i + 1; j < members.Length; j++) deepest = MathF.Max(deepest, Test(a, members[j].GetComponent<Collider>()!).Depth);
        }
        return deepest;
    }

    [Fact]
    public void SpawnedOnATinyCircleTheCrowdSpreadsAndThenStandsStill()
    {
        using var w = new TestWorld();
        var members = SpawnCrowd(w);

        w.Step(60);

        Assert.InRange(DeepestOverlap(members), 0f, 0.1f * RADIUS);
        var settled = members.Select(m => m.Transform.Position).ToArray();
        Assert.All(settled, p => Assert.Equal(1f, p.Y));
        // Packed, not scattered: 200 discs of radius 0.35 fill a disc of radius about 5.
        Assert.InRange(settled.Max(p => new Vector2(p.X, p.Z).Length()), 4f, 8f);

        w.Step(60);
        Assert.Equal(settled, members.Select(m => m.Transform.Position));
    }

    private static SceneObject Floor(TestWorld w)
    {
        // Its top a little above the members' feet, so every member overlaps it.
        var floor = Shape(w, "Box", new Vector3(0f, -0.5f + 0.005f, 0f), name: "Floor");
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    private static int SolvedPairsOfFirstStep(bool withFloor)
    {
        using var w = new TestWorld();
        if (withFloor) Floor(w);
        SpawnCrowd(w);
        w.Step();
        return w.World.Physics.LastContactCount;
    }

    /// <summary>
    /// Members frozen in height on a floor hear its contact but are never solved against it (it could not
    /// push them): the rounds hold the same pairs as without the floor, and the crowd spreads as before.
    /// </summary>
    [Fact]
    public void AFloorUnderMembersFrozenInHeightTouchesThemWithoutEnteringTheRounds()
    {
        Assert.Equal(SolvedPairsOfFirstStep(withFloor: false), SolvedPairsOfFirstStep(withFloor: true));

        using var w = new TestWorld();
        var floor = Floor(w);
        var members = SpawnCrowd(w);
        var recorder = Recorder(members[0]);
        w.Step(120);

        Assert.Contains(recorder.Contacts, c => c.Other == floor.GetComponent<Collider>());
        Assert.InRange(DeepestOverlap(members), 0f, 0.1f * RADIUS);
        Assert.All(members, m => Assert.Equal(1f, m.Transform.Position.Y));
    }
}
