namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: shapes by name, bodies, and a behaviour that records what it hears.</summary>
internal static class PhysicsFixtures
{
    public static SceneObject Shape(TestWorld w, string kind, Vector3 position, bool trigger = false, SceneObject? parent = null, string name = "Shape")
    {
        var o = w.Create(name, parent);
        o.Transform.Position = position;
        Collider c = kind switch
        {
            "Sphere" => o.AddComponent<SphereCollider>(),
            "Capsule" => o.AddComponent<CapsuleCollider>(),
            "Box" => o.AddComponent<BoxCollider>(),
            _ => throw new ArgumentException(kind),
        };
        c.IsTrigger = trigger;
        return o;
    }

    public static PhysicsBody Body(SceneObject o, bool kinematic = false, bool gravity = false)
    {
        var b = o.AddComponent<PhysicsBody>();
        b.IsKinematic = kinematic;
        b.UseGravity = gravity;
        return b;
    }

    public static EventRecorder Recorder(SceneObject o) => o.AddComponent<EventRecorder>();

    /// <summary>The narrow phase's view of two colliders where their transforms are now.</summary>
    public static Manifold Test(Collider a, Collider b)
    {
        a.ComputeShape(out var sa);
        b.ComputeShape(out var sb);
        ShapeContact.Test(in sa, Vector3.Zero, in sb, Vector3.Zero, Vector3.UnitX, out var m);
        return m;
    }
}

/// <summary>Records trigger-enter and contact-enter calls, and can act on them.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Contact> Contacts = new();
    public Action<Collider>? OnTrigger;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionEnter(Contact contact) => Contacts.Add(contact);
}
