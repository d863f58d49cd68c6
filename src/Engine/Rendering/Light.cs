using System.Numerics;

namespace Engine;

/// <summary>A directional light shining along its object's forward, with the scene's ambient colour.</summary>
public sealed class Light : Component
{
    public Color32 Color { get; set; } = new(255, 244, 230);
    public float Intensity { get; set; } = 1f;
    /// <summary>The light every surface receives from everywhere, so that shaded sides are not black.</summary>
    public Color32 AmbientColor { get; set; } = new(110, 120, 140);

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Rendering.AddLight(this);

    protected internal override void OnDisable() => World.Rendering.RemoveLight(this);
}
