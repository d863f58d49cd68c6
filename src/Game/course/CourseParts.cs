/// <summary>The shaping and contact rules that the straights and the goal part share.</summary>
internal static class CourseParts
{
    /// <summary>A texture repeat per this many units of part length.</summary>
    public const float FLOOR_TEXTURE_LENGTH = 20f;

    /// <summary>A floor model one unit square at scale 1, stretched over the part from its start.</summary>
    public static void ShapeFloor(Transform floor, float width, float length)
    {
        floor.LocalPosition = new Vector3(0f, 0f, length * 0.5f);
        floor.LocalScale = new Vector3(width, floor.LocalScale.Y, length);
    }

    /// <summary>A side wall one unit long at scale 1, standing beside the part's whole length.</summary>
    public static void ShapeWall(Transform wall, float sideOffset, float height, float length)
    {
        wall.LocalPosition = new Vector3(sideOffset, height, length * 0.5f);
        SetScaleZ(wall, length);
    }

    public static void SetScaleZ(Transform transform, float z)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(s.X, s.Y, z);
    }

    public static void SetLocalZ(Transform transform, float z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>The renderer's own material copy with its texture repeating <paramref name="tilingY"/> times along the part.</summary>
    public static Material TileTexture(Renderer renderer, float tilingY)
    {
        var material = renderer.Material;
        material.MainTextureScale = new Vector2(material.MainTextureScale.X, tilingY);
        return material;
    }

    /// <summary>The runner behind a collider that entered a part: only crowd members and the woman count.</summary>
    public static ICourseRunner? FindRunner(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(GameLayers.TAG_PLAYER) && !obj.CompareTag(GameLayers.TAG_WOMAN)) return null;
        return obj.GetComponentInParent<ICourseRunner>();
    }
}
