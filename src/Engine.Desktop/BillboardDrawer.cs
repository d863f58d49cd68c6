using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The blended flat pictures of the world, drawn after the opaque meshes with depth writes off: sprites
/// in sorting order, then every live particle as a soft dot facing the camera. Both go through rlgl's
/// batch, which merges quads of one texture into one draw call.
/// </summary>
internal sealed class BillboardDrawer : IDisposable
{
    private const int PARTICLE_TEXTURE_SIZE = 32;

    private readonly List<SpriteRenderer> m_Sprites = new();
    private readonly Vector3[] m_Corners = new Vector3[4];
    private RlTexture m_ParticleTexture;

    public BillboardDrawer()
    {
        var image = Raylib.GenImageGradientRadial(PARTICLE_TEXTURE_SIZE, PARTICLE_TEXTURE_SIZE, 0.3f, Color.White, new Color(255, 255, 255, 0));
        m_ParticleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(m_ParticleTexture, Raylib_cs.TextureFilter.Bilinear);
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

    public void Dispose() => Raylib.UnloadTexture(m_ParticleTexture);

    private int m_OnTopCount;

    private void CollectSprites(RenderingSystem rendering)
    {
        m_Sprites.Clear();
        m_OnTopCount = 0;
        int count = rendering.RendererCount;
        for (int i = 0; i < count; i++)
        {
            if (rendering.GetRenderer(i) is not SpriteRenderer s || s.Sprite == null || !s.IsVisible) continue;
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

    private int DrawParticles(Camera camera, ParticleSystem effects)
    {
        var t = camera.Transform;
        Vector3 right = t.Right * 0.5f, up = t.Up * 0.5f;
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
                Vertex(p.Position - r - u, 0f, 0f);
                Vertex(p.Position + r - u, 1f, 0f);
                Vertex(p.Position + r + u, 1f, 1f);
                Vertex(p.Position - r + u, 0f, 1f);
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
