using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Bench;

/// <summary>
/// The floor the window is measured against (<c>--floor SCENE FRAMES FROM</c>): the same scene, stepped the
/// same way (seed 1, 1/60 s a frame), in a window of the game's size, with every mesh the game would draw
/// drawn the barest way raylib allows: each visible part at the detail the game picks, placed and lit per
/// vertex on the CPU (one light, a sky ambient), its back faces dropped before they are sent, into a few
/// plain buffers drawn with raylib's default shader and flushed every <see cref="FLUSH_TRIANGLES"/>
/// triangles; the characters the game draws as pictures are drawn as the same pictures, in one instanced call,
/// and the bullets it draws as streaks as the same streaks. No materials, textures, sprites, particles, interface or post-processing: what is left is
/// what the meshes cost at the least (a PNG path after FROM keeps the last frame's picture). The closing line gives the work per frame, the swap included, and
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
    private readonly List<Chunk> m_Chunks = new();
    private readonly Raylib_cs.Material m_Material;
    private readonly Thread m_Baker;
    private readonly AutoResetEvent m_Wake = new(false);
    private Part[] m_Parts = new Part[4096];
    private int m_PartCount;
    private readonly FarGroups m_Far = new();
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly LitShader m_Shader = new();
    private Vector3 m_Eye;
    private float m_PixelsPerUnit;
    private Vector3 m_ToLight;
    /// <summary>Chunks of this frame the baker has finished; −1 in <see cref="m_ChunkCount"/> until it has finished them all.</summary>
    private int m_Baked;
    private int m_ChunkCount;
    private volatile bool m_Quit;
    private long m_Triangles;

    private FloorDraw(World world)
    {
        m_World = world;
        m_Material = Raylib.LoadMaterialDefault();
        // The vertices are placed and lit on a thread of their own while this one hands the finished chunks
        // to the renderer: the least a program drawing these triangles would do.
        m_Baker = new Thread(BakeFrames) { IsBackground = true, Name = "floor baker" };
        m_Baker.Start();
    }

    public static int Run(string scene, int frames, int from, string? picture)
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
        floor.Frames(frames, from, picture);
        Raylib.CloseWindow();
        return 0;
    }

    private void Frames(int frames, int from, string? picture)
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
            if (frame == frames - 1 && picture != null) SavePicture(picture);
            swap.Start();
            Raylib.EndDrawing();
            swap.Stop();
        }
        int measured = Math.Max(1, frames - from);
        double Ms(Stopwatch w) => w.Elapsed.TotalMilliseconds / measured;
        Console.WriteLine($"Floor: {Ms(step) + Ms(draw) + Ms(swap):0.00} ms of work per frame, swap included (step {Ms(step):0.00}, draw {Ms(draw):0.00}, swap {Ms(swap):0.00}), {m_Triangles / (double)measured:0} triangles per frame sent, over frames {from}-{frames}.");
    }

    private static void SavePicture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private void Draw()
    {
        var rendering = m_World.Rendering;
        var camera = rendering.MainCamera;
        Raylib.ClearBackground(Color.SkyBlue);
        if (camera == null) return;
        Collect(rendering, camera);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        // The engine's front faces are clockwise on screen; the back faces are dropped while baking.
        Rlgl.DisableBackfaceCulling();
        Volatile.Write(ref m_Baked, 0);
        Volatile.Write(ref m_ChunkCount, -1);
        m_Wake.Set();
        for (int c = 0; ; c++)
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref m_Baked) <= c && Volatile.Read(ref m_ChunkCount) < 0) spin.SpinOnce(sleep1Threshold: -1);
            if (Volatile.Read(ref m_Baked) <= c) break;
            Chunk chunk;
            lock (m_Chunks) chunk = m_Chunks[c];
            Send(chunk);
            Rlgl.DrawRenderBatchActive();
            Engine.Desktop.GlFlush.Flush();
        }
        m_Far.Draw();
        m_Triangles += m_Far.Count * 2;
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Every visible part at the detail the game picks, except those of the characters the game draws as
    /// pictures (<see cref="FarGroups"/>), which are taken as the game takes them: the same picture, its
    /// far characters drawn the least way there is, two triangles each in one instanced call.
    /// </summary>
    private void Collect(RenderingSystem rendering, Camera camera)
    {
        var light = rendering.MainLight;
        m_ToLight = light != null ? -light.Direction : Vector3.UnitY;
        m_Eye = camera.Transform.Position;
        m_PixelsPerUnit = LevelOfDetail.PixelsPerUnit(camera.FieldOfView, camera.PixelHeight);
        m_PartCount = 0;
        bool pictures = m_Far.IsValid && m_Shader.IsValid;
        m_Far.Begin(m_Eye, m_PixelsPerUnit, rendering.GroupCount);
        for (int i = 0; i < rendering.UngroupedCount; i++)
        {
            var r = rendering.GetUngrouped(i);
            if (r != null) AddPart(r);
        }
        for (int g = 0; g < rendering.GroupCount; g++)
        {
            var group = rendering.GetGroup(g);
            if (group == null || group.Applied == RendererGroup.OUTSIDE) continue;
            if (pictures && group.Applied == RendererGroup.INSIDE && m_Far.TryAdd(group)) continue;
            var members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                var r = members[i];
                if (r != null) AddPart(r);
            }
        }
        if (pictures) m_Far.CaptureQueued(m_Meshes, m_Textures, m_Shader, light, m_Eye);
    }

    private void AddPart(Renderer renderer)
    {
        if (renderer is not MeshRenderer r || r.Mesh == null || !r.IsVisible) return;
        var mesh = LevelOfDetail.Choose(r.Mesh, r.Bounds, m_Eye, m_PixelsPerUnit);
        if (mesh == null) return;
        var material = r.SharedMaterial;
        bool streak = material != null && material.MayDrawAsStreak && Streak.Allows(material, mesh) && Streak.Suits(r.Bounds, m_Eye, m_PixelsPerUnit);
        if (m_PartCount == m_Parts.Length) Array.Resize(ref m_Parts, m_PartCount * 2);
        m_Parts[m_PartCount++] = new Part(mesh, r.LocalToWorld, (material?.Color ?? new Color32(255, 255, 255, 255)).ToVector4(), streak);
    }

    private void BakeFrames()
    {
        while (true)
        {
            m_Wake.WaitOne();
            if (m_Quit) return;
            int chunk = 0;
            var current = ChunkAt(0);
            for (int i = 0; i < m_PartCount; i++)
            {
                ref readonly var part = ref m_Parts[i];
                if (current.Vertices + part.Mesh.VertexCount > MAX_VERTICES || current.Kept / 3 >= FLUSH_TRIANGLES)
                {
                    Volatile.Write(ref m_Baked, ++chunk);
                    current = ChunkAt(chunk);
                }
                current.Add(in part, m_ToLight, m_Eye);
            }
            if (current.Kept > 0) chunk++;
            Volatile.Write(ref m_Baked, chunk);
            Volatile.Write(ref m_ChunkCount, chunk);
        }
    }

    private Chunk ChunkAt(int index)
    {
        // Grown by the baker only, and read by the drawing thread only up to the chunks it was told are baked.
        lock (m_Chunks)
        {
            if (index == m_Chunks.Count) m_Chunks.Add(new Chunk());
            var chunk = m_Chunks[index];
            chunk.Vertices = 0;
            chunk.Kept = 0;
            return chunk;
        }
    }

    /// <summary>Draws a baked chunk.</summary>
    private void Send(Chunk chunk)
    {
        if (chunk.Kept == 0) return;
        if (!chunk.IsUploaded) chunk.Upload();
        var gpu = chunk.Gpu;
        fixed (Vector3* p = chunk.Positions)
        fixed (Color* c = chunk.Colors)
        fixed (ushort* x = chunk.Indices)
        {
            Raylib.UpdateMeshBuffer(gpu, POSITION_BUFFER, p, chunk.Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, COLOR_BUFFER, c, chunk.Vertices * sizeof(Color), 0);
            Raylib.UpdateMeshBuffer(gpu, INDEX_BUFFER, x, chunk.Kept * sizeof(ushort), 0);
        }
        gpu.TriangleCount = chunk.Kept / 3;
        Raylib.DrawMesh(gpu, m_Material, Matrix4x4.Identity);
        m_Triangles += chunk.Kept / 3;
    }

    private readonly record struct Part(Engine.Mesh Mesh, Matrix4x4 Matrix, Vector4 Color, bool Streak);

    /// <summary>Up to <see cref="MAX_VERTICES"/> vertices of parts placed in the world and lit, and their triangles that face the eye.</summary>
    private sealed class Chunk
    {
        public readonly Vector3[] Positions = new Vector3[MAX_VERTICES];
        public readonly Color[] Colors = new Color[MAX_VERTICES];
        public readonly ushort[] Indices = new ushort[MAX_VERTICES * 3];
        public int Vertices;
        public int Kept;
        public RlMesh Gpu;
        public bool IsUploaded;

        public void Add(in Part part, Vector3 toLight, Vector3 eye)
        {
            if (part.Streak)
            {
                AddStreak(in part, eye);
                return;
            }
            var mesh = part.Mesh;
            var m = part.Matrix;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            int o = Vertices;
            for (int v = 0; v < vertices.Length; v++)
            {
                Positions[o + v] = Vector3.Transform(vertices[v], m);
                var n = Vector3.Normalize(Vector3.TransformNormal(normals[v], m));
                float light = 0.55f + 0.2f * n.Y + 0.6f * MathF.Max(Vector3.Dot(n, toLight), 0f);
                var c = Vector4.Clamp(part.Color * light, Vector4.Zero, Vector4.One) * 255f;
                Colors[o + v] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
            }
            var indices = mesh.Indices;
            for (int t = 0; t < indices.Length; t += 3)
            {
                int a = indices[t] + o, b = indices[t + 1] + o, d = indices[t + 2] + o;
                var p0 = Positions[a];
                if (Vector3.Dot(Vector3.Cross(Positions[b] - p0, Positions[d] - p0), p0 - eye) > 0f) continue;
                Indices[Kept++] = (ushort)a;
                Indices[Kept++] = (ushort)b;
                Indices[Kept++] = (ushort)d;
            }
            Vertices += vertices.Length;
        }

        /// <summary>The part's streak as the game bakes it: four corners turned to the eye, unlit, in its colour.</summary>
        private void AddStreak(in Part part, Vector3 eye)
        {
            var instance = MeshBatcher.InstanceMatrix(part.Matrix, Color32.FromVector4(part.Color));
            Span<Color32> colors = stackalloc Color32[4];
            int o = Vertices;
            new Streak(part.Mesh.Bounds).Bake(new ReadOnlySpan<Matrix4x4>(in instance), eye, Positions.AsSpan(o, 4), colors);
            for (int v = 0; v < 4; v++) Colors[o + v] = new Color(colors[v].r, colors[v].g, colors[v].b, (byte)255);
            var indices = Streak.QUAD.Indices;
            for (int i = 0; i < indices.Length; i++) Indices[Kept++] = (ushort)(indices[i] + o);
            Vertices += 4;
        }

        public void Upload()
        {
            Gpu = new RlMesh
            {
                VertexCount = MAX_VERTICES,
                TriangleCount = MAX_VERTICES,
                Vertices = (float*)NativeAlloc(MAX_VERTICES * sizeof(Vector3)),
                Colors = (byte*)NativeAlloc(MAX_VERTICES * sizeof(Color)),
                Indices = (ushort*)NativeAlloc(MAX_VERTICES * 3 * sizeof(ushort)),
            };
            Raylib.UploadMesh(ref Gpu, true);
            IsUploaded = true;
        }
    }

    /// <summary>raylib frees a mesh's arrays with its own allocator, so they come from it.</summary>
    private static void* NativeAlloc(int bytes)
    {
        var p = Raylib.MemAlloc((uint)bytes);
        new Span<byte>(p, bytes).Clear();
        return p;
    }

    public void Dispose()
    {
        m_Quit = true;
        m_Wake.Set();
        m_Baker.Join();
        m_Wake.Dispose();
        foreach (var chunk in m_Chunks) if (chunk.IsUploaded) Raylib.UnloadMesh(chunk.Gpu);
        m_Chunks.Clear();
        m_Far.Dispose();
        m_Shader.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
    }
}
