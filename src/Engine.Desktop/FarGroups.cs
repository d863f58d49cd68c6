using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Characters far enough to show smaller than <see cref="PICTURE_RADIUS_PIXELS"/> drawn as one picture each
/// instead of their twenty-odd parts: a rectangle standing at the group's ball, facing the eye, showing a
/// cell of the <see cref="ImpostorAtlas"/> taken from a character of the same look in the same state and
/// phase of it, seen from about the same direction in its own frame. A software renderer's drawing thread
/// pays for every triangle it is sent, and a far character's parts are a few pixels each: two triangles
/// instead of a hundred, all in one instanced call, and its parts are not even visited.
/// A group whose parts are not all plain opaque meshes (a speech bubble, a fading body), or whose look
/// changed a moment ago (a body greying as it dies), is drawn whole. Nothing is allocated once grown.
/// </summary>
internal sealed unsafe class FarGroups : IDisposable
{
    /// <summary>A group's ball shows at most this many pixels round (its radius) to be drawn as a picture.</summary>
    public const float PICTURE_RADIUS_PIXELS = 100f;
    /// <summary>Pictures of one state over its length: a stride's pose holds for an eighth of it.</summary>
    private const int PHASES = 12;
    /// <summary>Directions around a character, and above it, a picture is taken from.</summary>
    private const int AZIMUTHS = 24;
    private const float ELEVATION_STEP = MathF.PI / 24f;
    /// <summary>Pictures this many pixels round and more are taken from directions twice as close together.</summary>
    private const int FINE_SIZE = 32;
    /// <summary>Frames a group's look must hold before a picture of it is taken: a colour fading each frame is never pictured.</summary>
    private const int STABLE_FRAMES = 10;
    private const int NO_LOOK = -1;
    /// <summary>Sizes pictures are taken at, each this factor (its logarithm) above the last.</summary>
    private static readonly float SIZE_STEP_LOG = MathF.Log(1.08f);
    /// <summary>An animation parameter (a speed a pose may follow) counts as the same to this many steps of one.</summary>
    private const float PARAMETER_STEPS = 4f;

    private static readonly Engine.Material DEFAULT_MATERIAL = new();

    private readonly ImpostorAtlas m_Atlas = new();
    private readonly ImpostorProgram m_Program = new();
    private readonly Dictionary<(ulong, ulong), int> m_Looks = new();
    private readonly Dictionary<object, int> m_Numbers = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] m_Instances = new Matrix4x4[256];
    private GroupSeen[] m_Seen = new GroupSeen[64];
    private int m_SeenCount;
    private RlMesh m_Quad;
    private int m_Frame;
    private Vector3 m_Eye;
    private float m_PixelsPerUnit;

    private struct GroupSeen
    {
        public RendererGroup? Group;
        public int LookVersion;
        public int Since;
        public int Look;
    }

    /// <summary>This frame's pictures.</summary>
    public int Count { get; private set; }

    public bool IsValid => m_Program.IsValid;

    /// <summary>A new frame seen from <paramref name="eye"/> (<paramref name="pixelsPerUnit"/> from <see cref="LevelOfDetail.PixelsPerUnit"/>).</summary>
    public void Begin(Vector3 eye, float pixelsPerUnit, int groupSlots)
    {
        Count = 0;
        m_Frame++;
        m_Eye = eye;
        m_PixelsPerUnit = pixelsPerUnit;
        m_Atlas.BeginFrame();
        // Slots past the end no longer hold anyone; what they remember must not keep the destroyed alive.
        if (m_SeenCount > groupSlots) Array.Clear(m_Seen, groupSlots, m_SeenCount - groupSlots);
        m_SeenCount = Math.Min(groupSlots, m_SeenCount);
    }

    /// <summary>Takes a group in full view as a picture when it is far enough and its picture is there or may be taken now; false draws it whole.</summary>
    public bool TryAdd(RendererGroup group)
    {
        group.GetWorldBall(out var center, out float radius);
        var toGroup = center - m_Eye;
        float distance = toGroup.Length();
        if (distance <= radius * 2f || radius * m_PixelsPerUnit >= PICTURE_RADIUS_PIXELS * distance) return false;
        var m = group.Transform.LocalToWorld;
        ref var seen = ref SeenOf(group);
        if (seen.Look == NO_LOOK) return false;

        var ax = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        var ay = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        var az = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        var forward = toGroup / distance;
        // The direction in the character's own frame, to the nearest of the directions pictures are taken
        // from: twice as close for a big picture, whose turned gun or tilted head shows more pixels.
        int size = SizeOf(radius * m_PixelsPerUnit / distance);
        int fineness = size >= FINE_SIZE ? 2 : 1;
        int azimuths = AZIMUTHS * fineness;
        float elevationStep = ELEVATION_STEP / fineness;
        float lx = Vector3.Dot(forward, ax), ly = Vector3.Dot(forward, ay), lz = Vector3.Dot(forward, az);
        int azimuth = (int)MathF.Round(MathF.Atan2(lx, lz) / (MathF.Tau / azimuths));
        azimuth = ((azimuth % azimuths) + azimuths) % azimuths;
        int elevation = (int)MathF.Round(MathF.Asin(Math.Clamp(-ly, -1f, 1f)) / elevationStep);
        float a = azimuth * (MathF.Tau / azimuths), e = elevation * elevationStep;
        var taken = Vector3.Normalize(ax * (MathF.Sin(a) * MathF.Cos(e)) - ay * MathF.Sin(e) + az * (MathF.Cos(a) * MathF.Cos(e)));

        StateOf(group.Animator, out int state, out int phase);
        var key = new ImpostorAtlas.CellKey(seen.Look, state, phase, azimuth, elevation, size);
        Sides(taken, ay, ax, out var takenRight, out var takenUp);
        if (!m_Atlas.TryGet(key, m_Frame - seen.Since >= STABLE_FRAMES, group, center, radius, takenRight, takenUp, taken,
            m_Eye, m_PixelsPerUnit, out var cell))
            return false;

        Sides(forward, ay, ax, out var right, out var up);
        if (Count == m_Instances.Length) Array.Resize(ref m_Instances, Count * 2);
        // Its corner and sides in the world, the picture's corner and size in the atlas, and the look's
        // direction a radius long (along which a texel's depth is kept), as the shader reads the instance's
        // matrix column by column.
        var origin = center + right * (cell.Low.X * radius) + up * (cell.Low.Y * radius);
        var across = right * ((cell.High.X - cell.Low.X) * radius);
        var upward = up * ((cell.High.Y - cell.Low.Y) * radius);
        var depthAxis = forward * radius;
        m_Instances[Count++] = new Matrix4x4(
            origin.X, across.X, upward.X, cell.Size.Y,
            origin.Y, across.Y, upward.Y, depthAxis.X,
            origin.Z, across.Z, upward.Z, depthAxis.Y,
            cell.Corner.X, cell.Corner.Y, cell.Size.X, depthAxis.Z);
        return true;
    }

    /// <summary>
    /// The picture's radius in whole pixels, a few per cent apart from the next size taken, at least the size
    /// it shows: its texels then fall nearly one to a pixel, as the parts' own would.
    /// </summary>
    private static int SizeOf(float pixels)
    {
        int step = (int)MathF.Ceiling(MathF.Log(MathF.Max(pixels, 1f)) / SIZE_STEP_LOG);
        return (int)MathF.Ceiling(MathF.Exp(step * SIZE_STEP_LOG));
    }

    /// <summary>
    /// The picture's sides for a look along <paramref name="forward"/>: right level with the character's own
    /// up, up square to both; straight from above, its own right.
    /// </summary>
    private static void Sides(Vector3 forward, Vector3 ownUp, Vector3 ownRight, out Vector3 right, out Vector3 up)
    {
        var across = Vector3.Cross(ownUp, forward);
        float length = across.Length();
        right = length > 1e-4f ? across / length : ownRight;
        up = Vector3.Cross(forward, right);
    }

    /// <summary>
    /// What the rig shows: the state it was posed in with the values its pose may read, and the phase, an
    /// eighth of the clip; a rig never posed stands as built (state 0).
    /// </summary>
    private static void StateOf(Animator? animator, out int state, out int phase)
    {
        state = 0;
        phase = 0;
        if (animator?.PosedState is not { } posed) return;
        int h = posed.Hash;
        var parameters = animator.Parameters;
        for (int i = 0; i < parameters.Length; i++) h = h * 31 + (int)MathF.Round(parameters[i] * PARAMETER_STEPS);
        state = h == 0 ? 1 : h;
        float length = posed.Length;
        phase = length > 0f ? Math.Clamp((int)(animator.PosedTime / length * PHASES), 0, PHASES - 1) : 0;
    }

    private ref GroupSeen SeenOf(RendererGroup group)
    {
        int slot = ((IRosterMember)group).RosterSlot;
        if (slot >= m_Seen.Length) Array.Resize(ref m_Seen, Math.Max(slot + 1, m_Seen.Length * 2));
        if (slot >= m_SeenCount) m_SeenCount = slot + 1;
        ref var seen = ref m_Seen[slot];
        if (!ReferenceEquals(seen.Group, group) || seen.LookVersion != group.LookVersion)
        {
            seen.Group = group;
            seen.LookVersion = group.LookVersion;
            seen.Since = m_Frame;
            seen.Look = LookOf(group);
        }
        return ref seen;
    }

    /// <summary>
    /// The number of the group's look: the same parts (mesh, colours, shading, texture) in any order give the
    /// same number. A part that is not a plain opaque mesh gives none: the group is always drawn whole.
    /// </summary>
    private int LookOf(RendererGroup group)
    {
        ulong sum = 0, mixed = 0;
        int parts = 0;
        var members = group.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (r == null) continue;
            if (r is not MeshRenderer mr || mr.Mesh == null) return NO_LOOK;
            var material = mr.SharedMaterial ?? DEFAULT_MATERIAL;
            if (material.Shader is not (ShaderKind.Lit or ShaderKind.Unlit)) return NO_LOOK;
            ulong h = (ulong)NumberOf(mr.Mesh) * 0x9E3779B97F4A7C15UL;
            h = Mix(h ^ Packed(material.Color));
            h = Mix(h ^ ((ulong)(int)material.Shader << 40));
            if (material.HasColor(Engine.Material.SHADE_COLOR_ID)) h = Mix(h ^ Packed(material.GetColor(Engine.Material.SHADE_COLOR_ID)) ^ (1UL << 33));
            if (material.MainTexture != null)
            {
                h = Mix(h ^ ((ulong)NumberOf(material.MainTexture) << 20));
                h = Mix(h ^ (ulong)material.MainTextureScale.GetHashCode() ^ ((ulong)(uint)material.MainTextureOffset.GetHashCode() << 32));
            }
            sum += h;
            mixed ^= Mix(h);
            parts++;
        }
        if (parts == 0) return NO_LOOK;
        var key = (sum, mixed ^ (ulong)parts);
        if (!m_Looks.TryGetValue(key, out int look))
        {
            look = m_Looks.Count;
            m_Looks.Add(key, look);
        }
        return look;
    }

    private static ulong Packed(Color32 c) => c.r | (ulong)c.g << 8 | (ulong)c.b << 16 | (ulong)c.a << 24;

    private static ulong Mix(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        return h;
    }

    private int NumberOf(object thing)
    {
        if (!m_Numbers.TryGetValue(thing, out int n))
        {
            n = m_Numbers.Count + 1;
            m_Numbers.Add(thing, n);
        }
        return n;
    }

    /// <summary>Takes the pictures queued while collecting; outside any other drawing target.</summary>
    public void CaptureQueued(MeshCache meshes, TextureCache textures, LitShader shader, Light? light, Vector3 viewPosition)
        => m_Atlas.CaptureQueued(meshes, textures, shader, light, viewPosition);

    /// <summary>Draws this frame's pictures in one call; returns the calls made.</summary>
    public int Draw()
    {
        if (Count == 0) return 0;
        if (m_Quad.VaoId == 0) m_Quad = UploadQuad();
        m_Program.SetAtlas(m_Atlas.Texture);
        // The rectangle is turned to the eye; which way round it is wound does not matter.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(m_Quad, m_Program.Material, m_Instances, Count);
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>The unit rectangle: corners at ±1 across and up, the texture's corners at its own.</summary>
    private static RlMesh UploadQuad()
    {
        var quad = new RlMesh
        {
            VertexCount = 4,
            TriangleCount = 2,
            Vertices = MeshCache.Alloc<float>(12),
            TexCoords = MeshCache.Alloc<float>(8),
            Normals = MeshCache.Alloc<float>(12),
            Indices = MeshCache.Alloc<ushort>(6),
        };
        ReadOnlySpan<float> xy = [-1f, -1f, 1f, -1f, 1f, 1f, -1f, 1f];
        for (int i = 0; i < 4; i++)
        {
            quad.Vertices[i * 3] = xy[i * 2];
            quad.Vertices[i * 3 + 1] = xy[i * 2 + 1];
            quad.Vertices[i * 3 + 2] = 0f;
            quad.TexCoords[i * 2] = (xy[i * 2] + 1f) * 0.5f;
            quad.TexCoords[i * 2 + 1] = (xy[i * 2 + 1] + 1f) * 0.5f;
            quad.Normals[i * 3] = 0f;
            quad.Normals[i * 3 + 1] = 0f;
            quad.Normals[i * 3 + 2] = -1f;
        }
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < 6; i++) quad.Indices[i] = indices[i];
        Raylib.UploadMesh(ref quad, false);
        return quad;
    }

    public void Dispose()
    {
        if (m_Quad.VaoId != 0) Raylib.UnloadMesh(m_Quad);
        m_Program.Dispose();
        m_Atlas.Dispose();
    }
}
