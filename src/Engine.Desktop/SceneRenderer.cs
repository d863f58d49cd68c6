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

    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly FarGroups m_Far = new();
    private readonly MeshBatcher m_Batcher;
    private readonly BillboardDrawer m_Billboards = new();
    private readonly LitShader m_Shader;
    private readonly FrameProfiler m_Profiler;
    private readonly int m_PrepareSlot;
    private readonly int m_MeshSlot;
    private readonly int m_FlatSlot;
    private bool m_Prepared;

    /// <param name="profiler">Takes the window's time to prepare the batches, to hand the mesh draws to the renderer, and to draw the blended flat pictures.</param>
    public SceneRenderer(FrameProfiler profiler)
    {
        m_Profiler = profiler;
        m_PrepareSlot = profiler.AddSlot("window prepare");
        m_MeshSlot = profiler.AddSlot("window mesh draws");
        m_FlatSlot = profiler.AddSlot("window particles, sprites");
        m_Shader = new LitShader();
        m_Batcher = new MeshBatcher(m_Far);
        if (!m_Far.IsValid) Log.Warning("The far characters' picture shader did not compile; every character is drawn whole.");
        if (!m_Shader.IsValid) Log.Warning("The lit mesh shader did not compile; meshes are not drawn.");
    }

    /// <summary>The GPU copies of textures, shared with the UI's pictures.</summary>
    public TextureCache Textures => m_Textures;

    public int DrawCalls { get; private set; }
    public int MeshInstances => m_Batcher.InstanceCount;
    public int Triangles => m_Batcher.TriangleCount;

    /// <summary>
    /// Collects this frame's batches and takes the pictures of far characters they ask for: before the
    /// scene's own target is begun, for a picture is drawn into a target of its own.
    /// </summary>
    public void Prepare(World world)
    {
        m_Prepared = false;
        var rendering = world.Rendering;
        var camera = rendering.MainCamera;
        if (camera == null || !m_Shader.IsValid) return;
        long start = FrameProfiler.Begin();
        m_Batcher.Collect(rendering, camera);
        m_Batcher.CapturePictures(m_Meshes, m_Textures, m_Shader, rendering.MainLight);
        m_Profiler.End(m_PrepareSlot, start);
        m_Prepared = true;
    }

    /// <summary>Clears to the camera's colour and draws the scene into the current target, as <see cref="Prepare"/> collected it.</summary>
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
            SceneLighting.Set(m_Shader, rendering.MainLight, camera.Transform.Position);
            if (!m_Prepared) Prepare(world);
            long start = FrameProfiler.Begin();
            // The particles are written on the baker's thread while the meshes are handed over.
            DrawCalls += m_Batcher.Draw(m_Meshes, m_Textures, m_Shader, m_Billboards.PrepareParticles(world, camera));
            m_Profiler.End(m_MeshSlot, start);
            m_Prepared = false;
        }
        long flatStart = FrameProfiler.Begin();
        DrawCalls += m_Billboards.Draw(world, camera, m_Textures);
        m_Profiler.End(m_FlatSlot, flatStart);
        ui.DrawWorld(world);

        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        m_Shader.Dispose();
        m_Batcher.Dispose();
        m_Far.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        m_Billboards.Dispose();
    }
}
