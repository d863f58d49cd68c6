/// <summary>The course's own helpers over <see cref="Shapes"/>: boxes, and colliders on the course's layer.</summary>
internal static class CourseShapes
{
    /// <summary>A box child of the given full size, centred on <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 size, Material material, Vector3 position)
        => Shapes.Mesh(parent, name, Engine.Mesh.Box(size), material, position);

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
