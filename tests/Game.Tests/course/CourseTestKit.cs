namespace Game.Tests.course;

/// <summary>Worlds with the course's templates, and members that run onto the course.</summary>
internal static class CourseTestKit
{
    public const float EPSILON = 1e-4f;

    /// <summary>A world over empty resources with the game's layers and templates, the course's among them.</summary>
    public static GameTestWorld CreateWorld()
    {
        var w = GameTestWorld.WithOwnResources();
        w.Configure();
        return w;
    }

    public static T Instantiate<T>(GameTestWorld w, string path) where T : class
        => w.World.Instantiate(w.World.Resources.LoadTemplate(path)!).GetComponent<T>()!;

    /// <summary>
    /// A member whose runner sits on its root and whose tagged collider sits on a child, with a kinematic
    /// body, standing at <paramref name="position"/>.
    /// </summary>
    public static (CourseRunnerStandIn Runner, SphereCollider Collider) CreateMember(GameTestWorld w, string tag, Vector3 position)
    {
        var root = w.Create("Member");
        root.Transform.Position = position;
        var runner = root.AddComponent<CourseRunnerStandIn>();
        var body = w.Create("Body", root);
        body.Tag = tag;
        body.Layer = GameLayers.IndexOf(GameLayers.PLAYER);
        body.AddComponent<PhysicsBody>().IsKinematic = true;
        var collider = body.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        return (runner, collider);
    }

    public static void Near(float expected, float actual) => Assert.InRange(actual, expected - EPSILON, expected + EPSILON);

    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < EPSILON, $"expected {expected}, got {actual}");
    }
}
