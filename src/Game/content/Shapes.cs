/// <summary>The children every built model is made of: empty joints, and meshes drawn with a shared material.</summary>
internal static class Shapes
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
}
