namespace Engine;

/// <summary>Draws a mesh with the renderer's material at its object's placement.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? m_Mesh;
    private int m_MeshChanges;

    public Mesh? Mesh
    {
        get => m_Mesh;
        set { if (m_Mesh == value) return; m_Mesh = value; m_MeshChanges++; OnLocalBoundsChanged(); }
    }

    protected override int LocalBoundsVersion => m_MeshChanges * 1_000_003 + (m_Mesh?.Version ?? 0);

    protected override Bounds ComputeWorldBounds()
    {
        if (m_Mesh == null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
        return m_Mesh.Bounds.Transformed(Transform.LocalToWorld);
    }
}
