using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Groups the visible mesh renderers by mesh, texture, shading, shade colour and tiling, and draws each
/// group with one call, so the number of draw calls follows the number of distinct looks, not the crowd
/// size: instanced for a large mesh, and as one buffer of copies already placed in the world for a small
/// one (<see cref="BakedCopies"/>). Batches, their matrix arrays and buffers are kept from frame to frame;
/// nothing is allocated once they have grown.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    private static readonly Engine.Material DEFAULT_MATERIAL = new();

    private readonly Dictionary<BatchKey, Batch> m_Batches = new();
    private readonly List<Batch> m_Opaque = new();
    private readonly List<Batch> m_Decals = new();
    private readonly List<Batch> m_Blended = new();

    /// <summary>
    /// Triangles of the scene (before the baked copies are culled) handed to the renderer between two flushes: enough that a flush's own cost stays small,
    /// few enough that a software renderer's threads rasterize a part of the scene while the next is prepared.
    /// </summary>
    public const int FLUSH_TRIANGLES = 25_000;

    private const int NOT_BAKED = -1;
    private readonly CopyBaker m_Baker = new();
    /// <summary>Far characters drawn as pictures; none (every part drawn) without a renderer to take them with.</summary>
    private readonly FarGroups? m_Far;
    private Vector3 m_Eye;
    private float m_PixelsPerUnit;
    private int m_Unflushed;
    private Seen[] m_Seen = new Seen[256];
    private int m_SeenCount;

    /// <param name="far">Draws far characters as pictures; needs the window's GL. Without it every part is drawn.</param>
    public MeshBatcher(FarGroups? far = null)
    {
        m_Far = far != null && far.IsValid ? far : null;
    }

    public int InstanceCount { get; private set; }
    /// <summary>Triangles of this frame's instances, what a software renderer's time follows.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// Collects this frame's instances from the world's enabled renderers that some camera sees, each with
    /// the mesh its size on <paramref name="camera"/>'s picture calls for (<see cref="LevelOfDetail"/>).
    /// </summary>
    public void Collect(RenderingSystem rendering, Camera camera)
    {
        var view = camera.Transform.Position;
        m_Eye = view;
        m_PixelsPerUnit = LevelOfDetail.PixelsPerUnit(camera.FieldOfView, camera.PixelHeight);
        Restart(m_Opaque);
        Restart(m_Decals);
        Restart(m_Blended);
        InstanceCount = 0;
        TriangleCount = 0;
        int count = rendering.RendererCount;
        // Slots past the end no longer hold anyone; what they remember must not keep the destroyed alive.
        // The array grows only as far as a renderer was seen: a view that sees nothing (a field of view
        // of nothing) grows it not at all, so what is cleared is bounded by the array too.
        if (m_SeenCount > count) Array.Clear(m_Seen, count, m_SeenCount - count);
        for (int i = 0; i < rendering.UngroupedCount; i++)
        {
            var r = rendering.GetUngrouped(i);
            if (r != null) Add(r);
        }
        m_Far?.Begin(view, m_PixelsPerUnit, rendering.GroupCount);
        for (int g = 0; g < rendering.GroupCount; g++)
        {
            rendering.PrefetchGroupsAhead(g);
            var group = rendering.GetGroup(g);
            // A group out of every view has no part in view; one whose parts have not all been judged is drawn part by part.
            if (group == null || group.Applied == RendererGroup.OUTSIDE) continue;
            if (m_Far != null && group.Applied == RendererGroup.INSIDE && m_Far.TryAdd(group)) continue;
            var members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                // Tens of thousands of parts, each read through its transform.
                members.PrefetchAhead(i);
                var r = members[i];
                if (r != null) Add(r);
            }
        }
        m_SeenCount = Math.Min(count, m_Seen.Length);
        if (m_Far == null) return;
        InstanceCount += m_Far.Count;
        TriangleCount += m_Far.Count * 2;
    }

    private void Add(Renderer renderer)
    {
        if (renderer is not MeshRenderer r || r.Mesh == null || !r.IsVisible) return;
        var mesh = LevelOfDetail.Choose(r.Mesh, r.Bounds, m_Eye, m_PixelsPerUnit);
        if (mesh == null) return;
        var material = r.SharedMaterial ?? DEFAULT_MATERIAL;
        bool streak = material.MayDrawAsStreak && Streak.Allows(material, mesh) && Streak.Suits(r.Bounds, m_Eye, m_PixelsPerUnit);
        int i = ((IRosterMember)r).RosterSlot;
        if (i >= m_Seen.Length) Array.Resize(ref m_Seen, Math.Max(i + 1, m_Seen.Length * 2));
        ref var seen = ref m_Seen[i];
        if (!seen.Holds(r, mesh, material, streak)) seen = new Seen(r, material, BatchOf(mesh, material, streak));
        seen.Batch.Add(r.LocalToWorld, seen.Color);
        InstanceCount++;
        TriangleCount += seen.Batch.TrianglesPerCopy;
    }

    /// <summary>Takes the pictures of far characters this frame's collecting asked for; outside any other drawing target.</summary>
    public void CapturePictures(MeshCache meshes, TextureCache textures, LitShader shader, Light? light)
        => m_Far?.CaptureQueued(meshes, textures, shader, light, m_Eye);

    private Batch BatchOf(Engine.Mesh mesh, Engine.Material material, bool streak)
    {
        Color32? shade = material.HasColor(Engine.Material.SHADE_COLOR_ID) ? material.GetColor(Engine.Material.SHADE_COLOR_ID) : null;
        var key = new BatchKey(mesh, material.MainTexture, material.Shader, material.MainTextureScale, material.MainTextureOffset, shade, streak);
        if (m_Batches.TryGetValue(key, out var batch)) return batch;
        batch = new Batch(key);
        m_Batches.Add(key, batch);
        ListOf(key.Shader).Add(batch);
        return batch;
    }

    /// <summary>
    /// What the renderer in a slot was drawn with last frame: most parts keep their detail and their
    /// material's state from frame to frame, and then neither the key nor the colour is looked up again.
    /// The detail drawn is the batch's mesh.
    /// </summary>
    private readonly struct Seen
    {
        public Seen(Renderer renderer, Engine.Material material, Batch batch)
        {
            Renderer = renderer;
            Material = material;
            MaterialVersion = material.Version;
            Batch = batch;
            Color = material.Color;
        }

        public readonly Renderer? Renderer;
        public readonly Engine.Material? Material;
        public readonly int MaterialVersion;
        public readonly Batch Batch;
        public readonly Color32 Color;

        public bool Holds(Renderer renderer, Engine.Mesh mesh, Engine.Material material, bool streak)
            => ReferenceEquals(Renderer, renderer) && ReferenceEquals(Material, material) && MaterialVersion == material.Version
                && ReferenceEquals(Batch.Key.Mesh, mesh) && Batch.Key.Streak == streak && !Batch.IsForgotten;
    }

    /// <summary>
    /// Draws the opaque batches, then the decals lying on them, then the other blended ones, so a decal
    /// never covers a blended thing above it; returns the number of draw calls. The baked batches are
    /// baked on the side meanwhile (<see cref="CopyBaker"/>).
    /// </summary>
    /// <param name="alsoBake">More work for the baker, after the batches' (the particles'), done when this returns.</param>
    public int Draw(MeshCache meshes, TextureCache textures, LitShader shader, CopyBaker.IJob? alsoBake = null)
    {
        m_Unflushed = 0;
        QueueBaking(m_Opaque);
        QueueBaking(m_Decals);
        QueueBaking(m_Blended);
        if (alsoBake != null) m_Baker.Add(alsoBake);
        m_Baker.Start(m_Eye);
        try
        {
            int calls = DrawList(m_Opaque, meshes, textures, shader);
            calls += m_Far?.Draw() ?? 0;
            if (m_Blended.Count == 0 && m_Decals.Count == 0) return calls;
            Rlgl.DisableDepthMask();
            calls += DrawList(m_Decals, meshes, textures, shader);
            calls += DrawList(m_Blended, meshes, textures, shader);
            Rlgl.EnableDepthMask();
            return calls;
        }
        finally
        {
            // The next frame's collecting rewrites the matrices the baking reads.
            m_Baker.Finish();
        }
    }

    private void QueueBaking(List<Batch> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            b.BakeJob = NOT_BAKED;
            // Streaks are made only by baking; a copy of a mesh only when that pays.
            if (b.Count == 0 || !(b.Key.Streak || BakedCopies.Suits(b.Key.Mesh, b.Count))) continue;
            b.Baked ??= new BakedCopies();
            b.Baked.Prepare(b.Key.Mesh, b.Transforms, b.Count, b.Key.Streak);
            b.BakeJob = m_Baker.Add(b.Baked);
        }
    }

    private int DrawList(List<Batch> list, MeshCache meshes, TextureCache textures, LitShader shader)
    {
        int calls = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Count == 0) continue;
            var k = b.Key;
            var lighting = LitShader.LightingOf(k.Shader, k.Shade.HasValue);
            bool baked = b.BakeJob != NOT_BAKED;
            shader.SetSurface(textures.Get(k.Texture), k.Texture != null, k.Tiling, k.Offset, lighting, k.Shade ?? default, k.Shader == ShaderKind.Decal, baked);
            if (baked)
            {
                m_Baker.WaitFor(b.BakeJob);
                calls += b.Baked!.Draw(shader.Material);
            }
            else
            {
                Raylib.DrawMeshInstanced(meshes.Get(k.Mesh), shader.Material, b.Transforms, b.Count);
                calls++;
            }
            m_Unflushed += b.Count * b.TrianglesPerCopy;
            if (m_Unflushed < FLUSH_TRIANGLES) continue;
            GlFlush.Flush();
            m_Unflushed = 0;
        }
        return calls;
    }

    /// <summary>
    /// Empties the batches for a new frame and forgets those of destroyed textures (painted boards come
    /// and go with every play), so neither the batches nor the pictures they hold pile up.
    /// </summary>
    private void Restart(List<Batch> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var b = list[i];
            b.Count = 0;
            if (b.Key.Texture == null || !b.Key.Texture.IsDestroyed) continue;
            m_Batches.Remove(b.Key);
            list.RemoveAt(i);
            b.IsForgotten = true;
            b.Baked?.Dispose();
        }
    }

    /// <summary>The model matrix in raylib's order with the colour in its otherwise constant last row, as the instanced shader takes it.</summary>
    internal static Matrix4x4 InstanceMatrix(in Matrix4x4 localToWorld, Color32 color)
    {
        var m = localToWorld.ToRaylib();
        var c = color.ToVector4();
        m.M41 = c.X;
        m.M42 = c.Y;
        m.M43 = c.Z;
        m.M44 = c.W;
        return m;
    }

    public void Dispose()
    {
        m_Baker.Dispose();
        foreach (var b in m_Batches.Values) b.Baked?.Dispose();
        m_Batches.Clear();
        m_Opaque.Clear();
        m_Decals.Clear();
        m_Blended.Clear();
    }

    private List<Batch> ListOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Decal => m_Decals,
        ShaderKind.Transparent or ShaderKind.UnlitTransparent => m_Blended,
        _ => m_Opaque,
    };

    /// <summary>
    /// What makes a batch. Looked up once for every part drawn, so the hash is the mesh's and texture's
    /// identities and the shading only, not a combination of every field's own hash.
    /// </summary>
    /// <param name="Streak">Its copies drawn as the mesh's <see cref="Desktop.Streak"/>, not as the mesh.</param>
    private readonly record struct BatchKey(Engine.Mesh Mesh, Engine.Texture2D? Texture, ShaderKind Shader, Vector2 Tiling, Vector2 Offset, Color32? Shade,
        bool Streak)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture)
            && Shader == other.Shader && Tiling == other.Tiling && Offset == other.Offset && Shade.Equals(other.Shade) && Streak == other.Streak;

        public override int GetHashCode()
            => ((RuntimeHelpers.GetHashCode(Mesh) * 31 + (Texture == null ? 0 : RuntimeHelpers.GetHashCode(Texture))) * 8 + (int)Shader) * 2 + (Streak ? 1 : 0);
    }

    private sealed class Batch
    {
        public Batch(BatchKey key) { Key = key; }

        public BatchKey Key { get; }
        public int TrianglesPerCopy => Key.Streak ? Streak.QUAD.TriangleCount : Key.Mesh.TriangleCount;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        /// <summary>The buffers of the copies when the batch is drawn baked; made on first need.</summary>
        public BakedCopies? Baked;
        /// <summary>This frame's number of <see cref="Baked"/> in the <see cref="CopyBaker"/>, or <see cref="NOT_BAKED"/> when it is drawn instanced.</summary>
        public int BakeJob = NOT_BAKED;
        /// <summary>Dropped with its texture; a renderer that remembers it looks its batch up again.</summary>
        public bool IsForgotten;

        public void Add(in Matrix4x4 localToWorld, Color32 color)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = InstanceMatrix(localToWorld, color);
        }
    }
}
