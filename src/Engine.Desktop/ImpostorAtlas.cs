using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Pictures of far characters in one texture: a look (<see cref="FarGroups"/>) in one animation state, at
/// one phase of it, seen from one direction of its own frame, at one size on screen. A picture is taken from
/// a character of that look as it stands this frame, drawn with the same shader, light and detail as the
/// scene would draw its parts, the first time one needs it; a few are taken a frame
/// (<see cref="CAPTURES_PER_FRAME"/>), the others wait and are drawn whole meanwhile. A picture holds only
/// the rectangle the parts cover, so the renderer shades no more pixels than the parts themselves would.
/// Pictures lie on shelves of their height; a full atlas starts again empty. Nothing is allocated once the
/// tables have grown.
/// </summary>
internal sealed class ImpostorAtlas : IDisposable
{
    public const int WIDTH = 4096;
    public const int HEIGHT = 4096;
    /// <summary>Pictures taken in one frame at most: each costs a draw call a part.</summary>
    public const int CAPTURES_PER_FRAME = 24;
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    /// <summary>Pixels of border around a picture, so filtering never reaches a neighbour.</summary>
    private const int BORDER = 1;
    /// <summary>Shelves come in heights of this many pixels apart, so pictures of nearly one height share one.</summary>
    private const int SHELF_STEP = 8;

    private static readonly Engine.Material DEFAULT_MATERIAL = new();

    private readonly Dictionary<CellKey, Cell> m_Cells = new();
    private readonly Capture[] m_Queue = new Capture[CAPTURES_PER_FRAME];
    private readonly Matrix4x4[] m_One = new Matrix4x4[1];
    /// <summary>Each picture height's shelf: the row of the atlas its pictures are put in side by side, and how far along it is.</summary>
    private readonly Dictionary<int, (int X, int Y)> m_Shelves = new();
    private int m_NextShelf;
    private bool m_Full;
    private int m_Queued;
    private RenderTexture2D m_Target;
    private bool m_NoTarget;

    public Raylib_cs.Texture2D Texture => m_Target.Texture;

    /// <summary>A look in a state and phase from a direction, at a size on screen (its ball's radius in pixels): what a picture shows.</summary>
    public readonly record struct CellKey(int Look, int State, int Phase, int Azimuth, int Elevation, int Size);

    /// <summary>
    /// A picture: its corner and size in the atlas's texture coordinates, and the rectangle it shows beside
    /// the ball's centre, along the picture's right and up in units of the ball's radius.
    /// </summary>
    public readonly record struct Cell(Vector2 Corner, Vector2 Size, Vector2 Low, Vector2 High);

    private struct Capture
    {
        public RendererGroup Group;
        public int X, Y, Width, Height;
        public Vector3 Center;
        public float Radius;
        public Vector2 Low, High;
        public Vector3 Right, Up, Forward;
        public Vector3 Eye;
        public float PixelsPerUnit;
    }

    /// <summary>A new frame: a full atlas is emptied, so the looks of now take its room.</summary>
    public void BeginFrame()
    {
        m_Queued = 0;
        if (!m_Full) return;
        m_Cells.Clear();
        m_Shelves.Clear();
        m_NextShelf = 0;
        m_Full = false;
    }

    /// <summary>
    /// The picture of <paramref name="key"/>: at once for one taken before, or after this frame's
    /// <see cref="CaptureQueued"/> for one queued now from <paramref name="group"/> (its ball at
    /// <paramref name="center"/>, <paramref name="radius"/>) seen along <paramref name="forward"/> with
    /// <paramref name="right"/> and <paramref name="up"/> across (unit vectors) from <paramref name="eye"/>,
    /// whose detail the parts are drawn at; false when it is not there and may not be taken
    /// (<paramref name="mayCapture"/>), this frame's captures are spent or the atlas is full.
    /// </summary>
    public bool TryGet(in CellKey key, bool mayCapture, RendererGroup group, Vector3 center, float radius,
        Vector3 right, Vector3 up, Vector3 forward, Vector3 eye, float pixelsPerUnit, out Cell cell)
    {
        if (m_Cells.TryGetValue(key, out cell)) return true;
        if (!mayCapture || m_Queued == CAPTURES_PER_FRAME || m_Full || !HasTarget()) return false;
        Cover(group, center, radius, right, up, out var low, out var high);
        // Whole pixels at the picture's size, the rectangle grown to them.
        int width = Math.Max(1, (int)MathF.Ceiling((high.X - low.X) * key.Size));
        int height = Math.Max(1, (int)MathF.Ceiling((high.Y - low.Y) * key.Size));
        high = low + new Vector2(width, height) / key.Size;
        if (!TryPlace(width + 2 * BORDER, height + 2 * BORDER, out int x, out int y))
        {
            m_Full = true;
            return false;
        }
        x += BORDER;
        y += BORDER;
        cell = new Cell(new Vector2(x / (float)WIDTH, y / (float)HEIGHT), new Vector2(width / (float)WIDTH, height / (float)HEIGHT), low, high);
        m_Cells.Add(key, cell);
        m_Queue[m_Queued++] = new Capture
        {
            Group = group, X = x, Y = y, Width = width, Height = height, Center = center, Radius = radius, Low = low, High = high,
            Right = right, Up = up, Forward = forward, Eye = eye, PixelsPerUnit = pixelsPerUnit,
        };
        return true;
    }

    /// <summary>
    /// The rectangle the group's parts cover seen across <paramref name="right"/> and <paramref name="up"/>,
    /// in units of the ball's radius from its centre, within the ball.
    /// </summary>
    private static void Cover(RendererGroup group, Vector3 center, float radius, Vector3 right, Vector3 up, out Vector2 low, out Vector2 high)
    {
        low = new Vector2(float.MaxValue);
        high = new Vector2(float.MinValue);
        var members = group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] is not MeshRenderer { Mesh: not null } r) continue;
            var b = r.Bounds;
            var d = b.Center - center;
            var e = b.Extents;
            float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
            float ex = MathF.Abs(right.X) * e.X + MathF.Abs(right.Y) * e.Y + MathF.Abs(right.Z) * e.Z;
            float ey = MathF.Abs(up.X) * e.X + MathF.Abs(up.Y) * e.Y + MathF.Abs(up.Z) * e.Z;
            low = Vector2.Min(low, new Vector2(x - ex, y - ey));
            high = Vector2.Max(high, new Vector2(x + ex, y + ey));
        }
        low = Vector2.Clamp(low / radius, new Vector2(-1f), new Vector2(1f));
        high = Vector2.Clamp(high / radius, low, new Vector2(1f));
    }

    /// <summary>
    /// The atlas's target, made on first need (on the drawing thread, with the window's GL). A driver that
    /// cannot make one gets no pictures: every character is drawn whole, as before, and the log says so once.
    /// </summary>
    private bool HasTarget()
    {
        if (m_Target.Id != 0) return true;
        if (m_NoTarget) return false;
        m_Target = Raylib.LoadRenderTexture(WIDTH, HEIGHT);
        if (m_Target.Id == 0 || m_Target.Texture.Id == 0)
        {
            m_NoTarget = true;
            Log.Warning("No picture atlas could be made; far characters are drawn whole.");
            return false;
        }
        // Texel for pixel, as the parts' own pixels would fall: a filtered texel would blend a depth with an empty one.
        Raylib.SetTextureFilter(m_Target.Texture, Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(m_Target.Texture, Raylib_cs.TextureWrap.Clamp);
        return true;
    }

    /// <summary>Room for a rectangle on a shelf of the next height up that shelves come in, or on a new one.</summary>
    private bool TryPlace(int width, int height, out int x, out int y)
    {
        height = (height + SHELF_STEP - 1) / SHELF_STEP * SHELF_STEP;
        if (!m_Shelves.TryGetValue(height, out var shelf) || shelf.X + width > WIDTH)
        {
            if (m_NextShelf + height > HEIGHT)
            {
                x = y = 0;
                return false;
            }
            shelf = (0, m_NextShelf);
            m_NextShelf += height;
        }
        x = shelf.X;
        y = shelf.Y;
        m_Shelves[height] = (shelf.X + width, shelf.Y);
        return true;
    }

    /// <summary>
    /// Takes the pictures queued this frame: each character's parts drawn as they stand into its rectangle,
    /// looked at straight along its direction (no perspective: the picture is small). Must run outside any
    /// other drawing target; leaves the lighting set for <paramref name="viewPosition"/>, the scene's eye.
    /// </summary>
    public void CaptureQueued(MeshCache meshes, TextureCache textures, LitShader shader, Light? light, Vector3 viewPosition)
    {
        if (m_Queued == 0) return;
        Raylib.BeginTextureMode(m_Target);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableScissorTest();
        Rlgl.SetCullFace(CULL_FRONT);
        shader.SetPictureDepth(true);
        // Every picture's rim is lit for the scene's own eye, as the parts would be: once for them all.
        SceneLighting.Set(shader, light, viewPosition);
        // The alpha written is a depth, not a coverage to blend by.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < m_Queued; i++)
        {
            ref var c = ref m_Queue[i];
            Take(c, meshes, textures, shader);
            c.Group = null!;
        }
        Rlgl.DrawRenderBatchActive();
        shader.SetPictureDepth(false);
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CULL_BACK);
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        m_Queued = 0;
    }

    private void Take(in Capture c, MeshCache meshes, TextureCache textures, LitShader shader)
    {
        // The border too: what an earlier picture left there must not bleed in.
        Rlgl.Scissor(c.X - BORDER, c.Y - BORDER, c.Width + 2 * BORDER, c.Height + 2 * BORDER);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.Scissor(c.X, c.Y, c.Width, c.Height);
        Rlgl.Viewport(c.X, c.Y, c.Width, c.Height);
        // Far enough back that the whole ball is in front; the depth range is the ball's.
        var eye = c.Center - c.Forward * (c.Radius * 2f);
        var view = new Matrix4x4(
            c.Right.X, c.Up.X, c.Forward.X, 0f,
            c.Right.Y, c.Up.Y, c.Forward.Y, 0f,
            c.Right.Z, c.Up.Z, c.Forward.Z, 0f,
            -Vector3.Dot(c.Right, eye), -Vector3.Dot(c.Up, eye), -Vector3.Dot(c.Forward, eye), 1f);
        float near = c.Radius * 0.5f, far = c.Radius * 3.5f;
        var low = c.Low * c.Radius;
        var high = c.High * c.Radius;
        var projection = new Matrix4x4(
            2f / (high.X - low.X), 0f, 0f, 0f,
            0f, 2f / (high.Y - low.Y), 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            -(high.X + low.X) / (high.X - low.X), -(high.Y + low.Y) / (high.Y - low.Y), -(far + near) / (far - near), 1f);
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        var members = c.Group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] is not MeshRenderer r || r.Mesh == null) continue;
            // The detail the scene would draw each part with where the character stands, so the picture is
            // what the parts would have shown.
            var mesh = LevelOfDetail.Choose(r.Mesh, r.Bounds, c.Eye, c.PixelsPerUnit);
            if (mesh == null) continue;
            var material = r.SharedMaterial ?? DEFAULT_MATERIAL;
            Color32? shade = material.HasColor(Engine.Material.SHADE_COLOR_ID) ? material.GetColor(Engine.Material.SHADE_COLOR_ID) : null;
            var lighting = LitShader.LightingOf(material.Shader, shade.HasValue);
            // A small part is baked in the scene (a crowd has many of each) and lit by its vertices there.
            bool textured = material.MainTexture != null;
            shader.SetSurface(textures.Get(material.MainTexture), textured, material.MainTextureScale,
                material.MainTextureOffset, lighting, shade ?? default, decal: false, baked: false,
                litByVertex: !textured && BakedCopies.Suits(mesh, BakedCopies.MIN_COPIES));
            m_One[0] = MeshBatcher.InstanceMatrix(r.LocalToWorld, material.Color);
            Raylib.DrawMeshInstanced(meshes.Get(mesh), shader.Material, m_One, 1);
        }
    }

    public void Dispose()
    {
        if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
    }
}
