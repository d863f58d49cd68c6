using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a mesh with the renderer's material at its object's placement, or at an offset from it
/// (<see cref="SetOffset"/>). One object may carry several.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? m_Mesh;
    private int m_MeshChanges;
    private Matrix4x4 m_Offset = Matrix4x4.Identity;
    private bool m_HasOffset;

    public Mesh? Mesh
    {
        get => m_Mesh;
        set { if (m_Mesh == value) return; m_Mesh = value; m_MeshChanges++; OnLocalBoundsChanged(); }
    }

    /// <summary>
    /// Places the mesh in its object's space. A rig's bone then carries the meshes it moves, each at its own
    /// offset, instead of a child object for each: those children were half of a character's objects, and
    /// a crowd of hundreds spent its caches on placements that never change.
    /// </summary>
    public void SetOffset(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        m_Offset = Mathf.Trs(position, rotation, scale);
        m_HasOffset = !m_Offset.IsIdentity;
        m_MeshChanges++;
        OnLocalBoundsChanged();
    }

    /// <summary>Where the mesh is drawn: its offset within the object's world placement.</summary>
    public Matrix4x4 LocalToWorld => m_HasOffset ? m_Offset * Transform.LocalToWorld : Transform.LocalToWorld;

    protected override int LocalBoundsVersion => m_MeshChanges * 1_000_003 + (m_Mesh?.Version ?? 0);

    protected override Bounds ComputeWorldBounds()
    {
        if (m_Mesh == null) return new Bounds(Vector3.Transform(Vector3.Zero, LocalToWorld), Vector3.Zero);
        return m_Mesh.Bounds.Transformed(LocalToWorld);
    }
}
