using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the world as the main camera sees it: the mesh batches lit by the main light, then the blended
/// flat pictures (sprites, particles, world-space canvases). The engine's own view and projection matrices
/// are loaded into rlgl as they are, so the picture has the engine's frame (+x right, +y up, +z into the
/// screen) with no mirroring; the engine's front faces are clockwise on screen, so the cull face is
/// flipped while drawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    /// <summary>Lighting used when a scene has no light, so shapes still read.</summary>
    private static readonly Vector3 FALLBACK_LIGHT_DIRECTION = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly MeshBatcher m_Batcher = new();
    private readonly BillboardDrawer m_Billboards = new();
    private readonly LitShader m_Shader;
    private readonly FrameProfiler m_Profiler;
    private readonly int m_PrepareSlot;
    private readonly int m_MeshSlot;

    /// <param name="profiler">Takes the window's time to prepare the batches and to hand the mesh draws to the renderer.</param>
    public SceneRenderer(FrameProfiler profiler)
    {
        m_Profiler = profiler;
        m_PrepareSlot = profiler.AddSlot("window prepare");
        m_MeshSlot = profiler.AddSlot("window mesh draws");
        m_Shader = new LitShader();
        if (!m_Shader.IsValid) Log.Warning("The lit mesh shader did not compile; meshes are not drawn.");
    }

    /// <summary>The GPU copies of textures, shared with the UI's pictures.</summary>
    public TextureCache Textures => m_Textures;

    public int DrawCalls { get; private set; }
    public int MeshInstances => m_Batcher.InstanceCount;
    public int Triangles => m_Batcher.TriangleCount;

    /// <summary>Clears to the camera's colour and draws the scene into the current target.</summary>
    public void Draw(World world, UIRenderer ui)
    {
        m_Textures.EndFrame();
        var rendering = world.Rendering;
        var camera = rendering.MainCamera;
        DrawCalls = 0;
        Raylib.ClearBackground(camera != null ? camera.ClearColor.ToRaylib() : Color.Black);
        if (camera == null) return;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // BeginMode3D pushed the 2D matrices; replace its camera with the engine's own, EndMode3D restores them.
        Rlgl.SetMatrixProjection(camera.ProjectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.WorldToCameraMatrix.ToRaylib());
        Rlgl.SetCullFace(CULL_FRONT);

        if (m_Shader.IsValid)
        {
            SetLighting(rendering.MainLight, camera.Transform.Position);
            long start = FrameProfiler.Begin();
            m_Batcher.Collect(rendering, camera);
            m_Profiler.End(m_PrepareSlot, start);
            start = FrameProfiler.Begin();
            DrawCalls += m_Batcher.Draw(m_Meshes, m_Textures, m_Shader);
            m_Profiler.End(m_MeshSlot, start);
        }
        DrawCalls += m_Billboards.Draw(world, camera, m_Textures);
        ui.DrawWorld(world);

        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    private void SetLighting(Light? light, Vector3 viewPosition)
    {
        if (light == null)
        {
            m_Shader.SetFrame(FALLBACK_LIGHT_DIRECTION, new Vector3(0.9f), new Vector3(0.45f), viewPosition);
            return;
        }
        m_Shader.SetFrame(light.Direction, light.Color.ToVector3(light.Intensity), light.AmbientColor.ToVector3(), viewPosition);
    }

    public void Dispose()
    {
        m_Shader.Dispose();
        m_Batcher.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        m_Billboards.Dispose();
    }
}
