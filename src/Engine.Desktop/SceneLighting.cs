using System.Numerics;

namespace Engine.Desktop;

/// <summary>The scene's light handed to the mesh shader, or a plain one when a scene has none, so shapes still read.</summary>
internal static class SceneLighting
{
    private static readonly Vector3 FALLBACK_LIGHT_DIRECTION = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <param name="viewPosition">The eye the soft rim is lit for.</param>
    public static void Set(LitShader shader, Light? light, Vector3 viewPosition)
    {
        if (light == null)
        {
            shader.SetFrame(FALLBACK_LIGHT_DIRECTION, new Vector3(0.9f), new Vector3(0.45f), viewPosition);
            return;
        }
        shader.SetFrame(light.Direction, light.Color.ToVector3(light.Intensity), light.AmbientColor.ToVector3(), viewPosition);
    }
}
