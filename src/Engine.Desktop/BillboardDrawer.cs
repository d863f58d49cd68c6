using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The blended flat pictures of the world, drawn after the opaque meshes with depth writes off: sprites
/// in sorting order through rlgl's batch, which merges quads of one texture into one draw call, then every
/// live particle as a soft dot facing the camera, all in one buffer (<see cref="ParticleBuffer"/>; through
/// the batch as well if that buffer cannot be made).
/// </summary>
internal sealed unsafe class BillboardDrawer : CopyBaker.IJob, IDisposable
{
    private static readonly Color CLEAR_WHITE = new(255, 255, 255, 0);
    /// <summary>Where the dot lies in its picture, inside the transparent border.</summary>
    private const float DOT_LOW = (float)ParticleBuffer.BORDER_TEXELS / ParticleBuffer.PICTURE_TEXELS;
    private const float DOT_HIGH = 1f - DOT_LOW;

    private readonly List<SpriteRenderer> m_Sprites = new();
    private readonly Vector3[] m_Corners = new Vector3[4];
    private readonly ParticleBuffer m_Particles = new();
    private RlTexture m_ParticleTexture;
    private RlMaterial m_ParticleMaterial;
    private ParticleSystem? m_Effects;
    /// <summary>This frame's particles were readied, and written by the baker (<see cref="PrepareParticles"/>).</summary>
    private bool m_Prepared;

    public BillboardDrawer()
    {
        var image = Raylib.GenImageGradientRadial(ParticleBuffer.DOT_TEXELS, ParticleBuffer.DOT_TEXELS, 0.3f, Color.White, CLEAR_WHITE);
        Raylib.ImageResizeCanvas(ref image, ParticleBuffer.PICTURE_TEXELS, ParticleBuffer.PICTURE_TEXELS,
            ParticleBuffer.BORDER_TEXELS, ParticleBuffer.BORDER_TEXELS, CLEAR_WHITE);
        m_ParticleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(m_ParticleTexture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(m_ParticleTexture, Raylib_cs.TextureWrap.Clamp);
        m_ParticleMaterial = Raylib.LoadMaterialDefault();
        m_ParticleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = m_ParticleTexture;
    }

    /// <summary>Draws and returns the number of texture switches (each ends a draw call of the batch).</summary>
    public int Draw(World world, Camera camera, TextureCache textures)
    {
        CollectSprites(world.Rendering);
        // The particle system already lists the live effects; walking the scene for them would cost a
        // visit of every object each frame.
        var effects = world.Particles;
        if (m_Sprites.Count == 0 && effects.EffectSlots == 0) return 0;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int calls = DrawSprites(camera, textures, onTop: false) + DrawParticles(camera, effects);
        Rlgl.DrawRenderBatchActive();
        if (m_OnTopCount > 0)
        {
            Rlgl.DisableDepthTest();
            calls += DrawSprites(camera, textures, onTop: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    public void Dispose()
    {
        m_Particles.Dispose();
        // The material's shader is raylib's own; its texture is unloaded here, once.
        Raylib.MemFree(m_ParticleMaterial.Maps);
        Raylib.UnloadTexture(m_ParticleTexture);
    }

    private int m_OnTopCount;

    private void CollectSprites(RenderingSystem rendering)
    {
        m_Sprites.Clear();
        m_OnTopCount = 0;
        int count = rendering.SpriteCount;
        for (int i = 0; i < count; i++)
        {
            var s = rendering.GetSprite(i);
            if (s == null || s.Sprite == null || !s.IsVisible) continue;
            if (s.AlwaysOnTop) m_OnTopCount++;
            // Insertion keeps equal orders in enabling order, and the list is nearly sorted frame to frame.
            int at = m_Sprites.Count;
            while (at > 0 && m_Sprites[at - 1].SortingOrder > s.SortingOrder) at--;
            m_Sprites.Insert(at, s);
        }
    }

    /// <summary>The sprites of one pass: those drawn among the scene, or those drawn over it.</summary>
    private int DrawSprites(Camera camera, TextureCache textures, bool onTop)
    {
        int calls = 0;
        uint bound = uint.MaxValue;
        for (int i = 0; i < m_Sprites.Count; i++)
        {
            var s = m_Sprites[i];
            if (s.AlwaysOnTop != onTop) continue;
            var sprite = s.Sprite!;
            var texture = textures.Get(sprite.Texture);
            if (texture.Id != bound)
            {
                Rlgl.SetTexture(texture.Id);
                bound = texture.Id;
                calls++;
            }
            s.GetWorldCorners(camera, m_Corners);
            Vector2 uv0 = sprite.UvMin, uv1 = sprite.UvMax;
            var c = s.Color;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Vertex(m_Corners[0], uv0.X, uv0.Y);
            Vertex(m_Corners[3], uv1.X, uv0.Y);
            Vertex(m_Corners[2], uv1.X, uv1.Y);
            Vertex(m_Corners[1], uv0.X, uv1.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        return calls;
    }

    /// <summary>
    /// Readies this frame's particles for the buffer and returns the job that writes them, for the baker to
    /// run while the meshes are drawn (writing them works out their colours, a good part of their cost);
    /// none when there are none, or when the buffer cannot be made (they are then drawn one by one).
    /// The job must have run before <see cref="Draw"/>.
    /// </summary>
    public CopyBaker.IJob? PrepareParticles(World world, Camera camera)
    {
        m_Prepared = Begin(world.Particles, camera);
        return m_Prepared ? this : null;
    }

    private bool Begin(ParticleSystem effects, Camera camera)
    {
        int total = 0;
        for (int e = 0; e < effects.EffectSlots; e++) total += effects.EffectAt(e)?.ParticleCount ?? 0;
        if (total == 0) return false;
        var t = camera.Transform;
        float pixelsPerUnit = LevelOfDetail.PixelsPerUnit(camera.FieldOfView, camera.PixelHeight);
        if (!m_Particles.Begin(total, t.Position, pixelsPerUnit, t.Right * 0.5f, t.Up * 0.5f)) return false;
        m_Effects = effects;
        return true;
    }

    void CopyBaker.IJob.Bake(Vector3 eye) => Fill();

    private void Fill()
    {
        var effects = m_Effects!;
        for (int e = 0; e < effects.EffectSlots; e++)
        {
            var effect = effects.EffectAt(e);
            if (effect == null) continue;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                m_Particles.Add(p.Position, p.Size, p.Color);
            }
        }
    }

    private int DrawParticles(Camera camera, ParticleSystem effects)
    {
        bool written = m_Prepared;
        m_Prepared = false;
        if (!written)
        {
            if (!Begin(effects, camera)) return m_Particles.IsValid ? 0 : DrawParticlesOneByOne(effects, camera.Transform.Right * 0.5f, camera.Transform.Up * 0.5f);
            Fill();
        }
        // The sprites before them are still in rlgl's batch.
        Rlgl.DrawRenderBatchActive();
        return m_Particles.Draw(m_ParticleMaterial);
    }

    /// <summary>Each particle a quad through rlgl's batch: a dozen calls each, for when the buffer cannot be made.</summary>
    private int DrawParticlesOneByOne(ParticleSystem effects, Vector3 right, Vector3 up)
    {
        int drawn = 0;
        Rlgl.SetTexture(m_ParticleTexture.Id);
        for (int e = 0; e < effects.EffectSlots; e++)
        {
            var effect = effects.EffectAt(e);
            if (effect == null) continue;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                Vector3 r = right * p.Size, u = up * p.Size;
                var c = p.Color;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Vertex(p.Position - r - u, DOT_LOW, DOT_LOW);
                Vertex(p.Position + r - u, DOT_HIGH, DOT_LOW);
                Vertex(p.Position + r + u, DOT_HIGH, DOT_HIGH);
                Vertex(p.Position - r + u, DOT_LOW, DOT_HIGH);
                Rlgl.End();
                drawn++;
            }
        }
        Rlgl.SetTexture(0);
        return drawn > 0 ? 1 : 0;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
