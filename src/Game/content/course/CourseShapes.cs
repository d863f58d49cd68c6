/// <summary>Small helpers that build the course's models out of primitives.</summary>
internal static class CourseShapes
{
    /// <summary>An empty child at a local position (and turn, in degrees about y).</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = Mathf.Euler(0f, yaw, 0f);
        return obj;
    }

    /// <summary>A child drawing <paramref name="mesh"/> with a shared material.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = Empty(parent, name, position);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>A box child of the given full size, centred on <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 size, Material material, Vector3 position)
        => Mesh(parent, name, Engine.Mesh.Box(size), material, position);

    /// <summary>A solid box collider on the object, on the course's physics layer.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 size, Vector3 center)
    {
        obj.Layer = GameLayers.IndexOf(GameLayers.COURSE);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>A trigger box with its relay, on the course's physics layer.</summary>
    public static TriggerEnterObserver Trigger(SceneObject obj, Vector3 size, Vector3 center)
    {
        Solid(obj, size, center).IsTrigger = true;
        return obj.AddComponent<TriggerEnterObserver>();
    }
}
