namespace Engine;

/// <summary>The UI passes honour a component only while it is enabled on an active object.</summary>
internal static class ActiveComponent
{
    /// <summary>The object's first component of the kind if it is active and enabled, else none.</summary>
    public static T? On<T>(SceneObject obj) where T : Component
    {
        var c = obj.GetComponent<T>();
        return c != null && c.IsActiveAndEnabled ? c : null;
    }
}
