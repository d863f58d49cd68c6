using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Bench;

/// <summary>
/// The floor the window is measured against (<c>--floor SCENE FRAMES FROM</c>): the same scene, stepped the
/// same way (seed 1, 1/60 s a frame), in a window of the game's size, with every mesh the game would draw
/// drawn the barest way raylib allows: each visible part at the detail the game picks, placed and lit per
/// vertex on the CPU (one light, a sky ambient), its back faces dropped before they are sent, into a few
/// plain buffers drawn with raylib's default shader and flushed every <see cref="FLUSH_TRIANGLES"/>
/// triangles. No materials, textures, sprites, particles, interface or post-processing: what is left is
/// what the meshes cost at the least. The closing line gives the work per frame, the swap included, and
/// its step and drawing shares, counted from frame FROM on.
/// </summary>
internal sealed unsafe class FloorDraw : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const int FLUSH_TRIANGLES = 25_000;
    private const int MAX_VERTICES = ushort.MaxValue + 1;
    private const int POSITION_BUFFER = 0;
    private const int COLOR_BUFFER = 3;
    private const int INDEX_BUFFER = 6;
    private const float STEP = 1f / 60f;

    private readonly World m_World;
    private readonly List<RlMesh> m_Buffers = new();
    private readonly Raylib_cs.Material m_Material;
    private Vector3[] m_Positions = new Vector3[MAX_VERTICES];
    private Color[] m_Colors = new Color[MAX_VERTICES];
    private ushort[] m_Indices = new ushort[MAX_VERTICES * 3];
    private int m_Vertices;
    private int m_Kept;
    private int m_Buffer;
    private long m_Triangles;

    private FloorDraw(World world)
    {
        m_World = world;
        m_Material = Raylib.LoadMaterialDefault();
    }

    public static int Run(string scene, int frames, int from)
    {
        Log.ConsoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(WIDTH, HEIGHT, "floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Engine.Bench: no window could be opened for --floor");
            return 1;
        }
        using var world = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        world.Screen.SetSize(WIDTH, HEIGHT);
        var app = new HordeRun.Game.HordeRunApp { ContentPack = new DevelopmentScenes() };
        app.Configure(world);
        app.Startup(world);
        if (!world.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"Engine.Bench: no scene named '{scene}'");
            return 2;
        }
        world.Scenes.LoadSceneNow(scene);
        using var floor = new FloorDraw(world);
        floor.Frames(frames, from);
        Raylib.CloseWindow();
        return 0;
    }

    private void Frames(int frames, int from)
    {
        var step = new Stopwatch();
        var draw = new Stopwatch();
        var swap = new Stopwatch();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == from)
            {
                step.Reset();
                draw.Reset();
                swap.Reset();
                m_Triangles = 0;
            }
            step.Start();
            m_World.Step(STEP);
            step.Stop();
            draw.Start();
            Raylib.BeginDrawing();
            Draw();
            draw.Stop();
            swap.Start();
            Raylib.EndDrawing();
            swap.Stop();
        }
        int measured = Math.Max(1, frames - from);
        double Ms(Stopwatch w) => w.Elapsed.TotalMilliseconds / measured;
        Console.WriteLine($"Floor: {Ms(step) + Ms(draw) + Ms(swap):0.00} ms of work per frame, swap included (step {Ms(step):0.00}, draw {Ms(draw):0.00}, swap {Ms(swap):0.00}), {m_Triangles / (double)measured:0} triangles per frame sent, over frames {from}-{frames}.");
    }

    private void Draw()
    {
        var rendering = m_World.Rendering;
        var camera = rendering.MainCamera;
        Raylib.ClearBackground(Color.SkyBlue);
        if (camera == null) return;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        // The engine's front faces are clockwise on screen; the back faces are dropped here already.
        Rlgl.DisableBackfaceCulling();
        var light = rendering.MainLight;
        var toLight = light != null ? -light.Direction : Vector3.UnitY;
        var eye = camera.Transform.Position;
        float pixelsPerUnit = LevelOfDetail.PixelsPerUnit(camera.FieldOfView, camera.PixelHeight);
        m_Buffer = 0;
        m_Vertices = 0;
        m_Kept = 0;
        int unflushed = 0;
        for (int i = 0; i < rendering.RendererCount; i++)
        {
            if (rendering.GetRenderer(i) is not MeshRenderer r || r.Mesh == null || !r.IsVisible) continue;
            var mesh = LevelOfDetail.Choose(r.Mesh, r.Bounds, eye, pixelsPerUnit);
            if (mesh == null) continue;
            if (m_Vertices + mesh.VertexCount > MAX_VERTICES) Send();
            int before = m_Kept;
            Add(mesh, r.LocalToWorld, (r.SharedMaterial?.Color ?? new Color32(255, 255, 255, 255)).ToVector4(), toLight, eye);
            unflushed += (m_Kept - before) / 3;
            if (unflushed < FLUSH_TRIANGLES) continue;
            Send();
            Rlgl.DrawRenderBatchActive();
            Engine.Desktop.GlFlush.Flush();
            unflushed = 0;
        }
        Send();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>One part placed in the world, lit at its vertices, and its triangles that face the eye.</summary>
    private void Add(Engine.Mesh mesh, in Matrix4x4 m, Vector4 color, Vector3 toLight, Vector3 eye)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        int o = m_Vertices;
        for (int v = 0; v < vertices.Length; v++)
        {
            m_Positions[o + v] = Vector3.Transform(vertices[v], m);
            var n = Vector3.Normalize(Vector3.TransformNormal(normals[v], m));
            float light = 0.55f + 0.2f * n.Y + 0.6f * MathF.Max(Vector3.Dot(n, toLight), 0f);
            var c = Vector4.Clamp(color * light, Vector4.Zero, Vector4.One) * 255f;
            m_Colors[o + v] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
        }
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t] + o, b = indices[t + 1] + o, d = indices[t + 2] + o;
            var p0 = m_Positions[a];
            if (Vector3.Dot(Vector3.Cross(m_Positions[b] - p0, m_Positions[d] - p0), p0 - eye) > 0f) continue;
            m_Indices[m_Kept++] = (ushort)a;
            m_Indices[m_Kept++] = (ushort)b;
            m_Indices[m_Kept++] = (ushort)d;
        }
        m_Vertices += vertices.Length;
    }

    /// <summary>Draws what the current buffer holds and moves on to the next one.</summary>
    private void Send()
    {
        if (m_Kept == 0)
        {
            m_Vertices = 0;
            return;
        }
        if (m_Buffer == m_Buffers.Count) m_Buffers.Add(Upload());
        var gpu = m_Buffers[m_Buffer++];
        fixed (Vector3* p = m_Positions)
        fixed (Color* c = m_Colors)
        fixed (ushort* x = m_Indices)
        {
            Raylib.UpdateMeshBuffer(gpu, POSITION_BUFFER, p, m_Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, COLOR_BUFFER, c, m_Vertices * sizeof(Color), 0);
            Raylib.UpdateMeshBuffer(gpu, INDEX_BUFFER, x, m_Kept * sizeof(ushort), 0);
        }
        gpu.TriangleCount = m_Kept / 3;
        Raylib.DrawMesh(gpu, m_Material, Matrix4x4.Identity);
        m_Triangles += m_Kept / 3;
        m_Vertices = 0;
        m_Kept = 0;
    }

    private static RlMesh Upload()
    {
        var gpu = new RlMesh
        {
            VertexCount = MAX_VERTICES,
            TriangleCount = MAX_VERTICES,
            Vertices = (float*)NativeMemoryAlloc(MAX_VERTICES * sizeof(Vector3)),
            Colors = (byte*)NativeMemoryAlloc(MAX_VERTICES * sizeof(Color)),
            Indices = (ushort*)NativeMemoryAlloc(MAX_VERTICES * 3 * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref gpu, true);
        return gpu;
    }

    /// <summary>raylib frees a mesh's arrays with its own allocator, so they come from it.</summary>
    private static void* NativeMemoryAlloc(int bytes)
    {
        var p = Raylib.MemAlloc((uint)bytes);
        new Span<byte>(p, bytes).Clear();
        return p;
    }

    public void Dispose()
    {
        foreach (var gpu in m_Buffers) Raylib.UnloadMesh(gpu);
        m_Buffers.Clear();
    }
}
