using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>
/// The step cut into many chunks on several threads against the same step on one thread. Process-wide: it
/// sets how many threads the passes use, and a pass runs on them only when no other world is dispatching.
/// </summary>
[Collection(ProcessWideCollection.NAME)]
public class ChunkedStepTests
{
    private const int CROWD = 12, HORDE = 5, BULLETS = 60, STEPS = 40;
    private const int MEMBER = 1, MEMBER_CONTACT = 2, ENEMY = 3, ENEMY_CONTACT = 4, BULLET = 5;

    /// <summary>Writes each enter call, in the order they come, as "who: whom".</summary>
    private sealed class OrderRecorder : Behaviour
    {
        public List<string> Log = new();
        public bool DisablesOnHit;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Log.Add($"{SceneObject.Name}: {other.SceneObject.Name}");
            if (DisablesOnHit) SceneObject.SetActive(false);
        }

        protected internal override void OnCollisionEnter(Contact contact)
            => Log.Add($"{SceneObject.Name} touches {contact.Other.SceneObject.Name} at {Bits(contact.Point)}");
    }

    /// <summary>
    /// A crowd as the game builds its characters (a root moved by code, a model with a body and a solid capsule
    /// under it, a larger trigger capsule under that), squeezed towards the middle so its members push each other,
    /// a horde walking into it, fast bullets flying through both that switch off on hitting an enemy and are sent
    /// again, a floor too long for the grid and a trigger volume over everything. Returns what every enter call
    /// said and where every model was after each step, to the bit.
    /// </summary>
    private static List<string> Play(int participants)
    {
        int old = Workers.Participants;
        try
        {
            Workers.Participants = participants;
            Workers.Start();
            using var w = new TestWorld();
            var physics = w.World.Physics;
            physics.ChunkColliders = 8;
            var layers = physics.Layers;
            layers.SetCollision(BULLET, 0, false);
            layers.SetCollision(BULLET, MEMBER, false);
            layers.SetCollision(BULLET, BULLET, false);
            for (int other = 0; other <= BULLET; other++)
            {
                layers.SetCollision(MEMBER_CONTACT, other, other == ENEMY_CONTACT);
                layers.SetCollision(ENEMY_CONTACT, other, other == MEMBER_CONTACT);
            }
            var log = new List<string>();
            var roots = new List<SceneObject>();
            var models = new List<SceneObject>();
            for (int x = 0; x < CROWD; x++)
            {
                for (int z = 0; z < CROWD; z++) roots.Add(Character(w, $"M{x}.{z}", new Vector3(x * 0.5f - 3f, 0f, z * 0.5f - 3f), MEMBER, MEMBER_CONTACT, log, models));
            }
            for (int i = 0; i < HORDE * HORDE; i++) roots.Add(Character(w, $"E{i}", new Vector3(i % HORDE - 2f, 0f, 6f + i / HORDE), ENEMY, ENEMY_CONTACT, log, models));
            var bullets = new List<SceneObject>();
            for (int i = 0; i < BULLETS; i++)
            {
                var b = Shape(w, "Sphere", Vector3.Zero, trigger: true, name: $"B{i}");
                b.Layer = BULLET;
                b.GetComponent<SphereCollider>()!.Radius = 0.1f;
                Body(b, kinematic: true);
                var recorder = b.AddComponent<OrderRecorder>();
                recorder.Log = log;
                recorder.DisablesOnHit = true;
                bullets.Add(b);
            }
            var floor = Shape(w, "Box", new Vector3(0f, -0.5f, 0f), name: "Floor");
            floor.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 1f, 60f);
            var area = Shape(w, "Box", new Vector3(0f, 1f, 0f), trigger: true, name: "Area");
            area.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 4f, 40f);
            area.AddComponent<OrderRecorder>().Log = log;

            for (int step = 0; step < STEPS; step++)
            {
                foreach (var root in roots)
                {
                    var p = root.Transform.Position;
                    bool enemy = root.Name[0] == 'E';
                    root.Transform.Position = enemy ? p + new Vector3(0f, 0f, -0.12f) : p * 0.97f;
                }
                for (int i = 0; i < bullets.Count; i++)
                {
                    var b = bullets[i];
                    if (step % 10 == 0)
                    {
                        b.SetActive(true);
                        b.Transform.Position = new Vector3(i % 12 - 6f, 1f, -8f + i / 12 * 0.3f);
                    }
                    else b.Transform.Position += new Vector3(0f, 0f, 1.3f);
                }
                w.Step();
                log.Add($"step {step}: {physics.LastPairCount} pairs, {physics.LastContactCount} contacts");
                foreach (var m in models) log.Add($"{m.Name} at {Bits(m.Transform.Position)}");
            }
            return log;
        }
        finally
        {
            Workers.Participants = old;
        }
    }

    private static SceneObject Character(TestWorld w, string name, Vector3 at, int layer, int contactLayer, List<string> log, List<SceneObject> models)
    {
        var root = w.Create(name);
        root.Transform.Position = at;
        var model = Shape(w, "Capsule", at, parent: root, name: name + " model");
        model.Layer = layer;
        model.GetComponent<CapsuleCollider>()!.Radius = 0.3f;
        var body = Body(model);
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        model.AddComponent<OrderRecorder>().Log = log;
        var contact = Shape(w, "Capsule", at, trigger: true, parent: model, name: name + " contact");
        contact.Layer = contactLayer;
        contact.GetComponent<CapsuleCollider>()!.Radius = 0.5f;
        models.Add(model);
        return root;
    }

    private static string Bits(Vector3 v)
        => $"{BitConverter.SingleToInt32Bits(v.X):x8} {BitConverter.SingleToInt32Bits(v.Y):x8} {BitConverter.SingleToInt32Bits(v.Z):x8}";

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void InChunksOnSeveralThreadsTheStepComesOutAsOnOne(int participants)
    {
        var one = Play(1);
        var many = Play(participants);
        Assert.Contains(one, line => line.Contains(" touches "));
        Assert.Contains(one, line => line.StartsWith("B", StringComparison.Ordinal) && line.Contains(": E"));
        Assert.Contains(one, line => line.StartsWith("Area: ", StringComparison.Ordinal));
        Assert.Equal(one.Count, many.Count);
        for (int i = 0; i < one.Count; i++) Assert.True(one[i] == many[i], $"line {i}: '{one[i]}' on one thread, '{many[i]}' on {participants}");
    }
}
