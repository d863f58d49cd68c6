using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The shader of meshes, drawn instanced, compiled once for each lighting (<see cref="Lighting"/>). Each instance's colour rides in the spare fourth row of its
/// model matrix, so renderers that share a mesh and a texture share one draw call whatever their colours.
/// Lighting: one directional light (Lambert), a hemisphere ambient (brighter facing up) and a soft rim,
/// so that limbs and the sides of shapes read apart; a material with a "_ShadeColor" is drawn two-tone,
/// its shade colour on the side away from the light.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The lighting, in the fragment shader or, for baked untextured parts, the vertex shader
    /// (<see cref="ProgramIndex"/>): the colour of a surface of <c>base</c> facing <c>n</c> at <c>position</c>,
    /// <c>texel</c> being the texture's share of it, which the two-tone shade keeps.
    /// </summary>
    private const string SHADE = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec4 shadeColor;

        vec3 Shade(vec3 n, vec3 position, vec3 texel, vec3 base)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 toEye = normalize(viewPos - position);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.3;
        #if LIGHTING == 2
            // Two-tone: the material's shade colour where the light does not reach, its base colour where it does.
            vec3 shade = texel * shadeColor.rgb;
            float toLight = smoothstep(0.0, 0.35, diffuse);
            return mix(shade * mix(0.85, 1.0, sky), base * lightColor, toLight) + rim * ambientColor;
        #else
            vec3 ambient = ambientColor * mix(0.55, 1.0, sky);
            return base * (ambient + lightColor * diffuse * 0.8) + rim * ambientColor;
        #endif
        }

        """;

    /// <summary>
    /// Compiled with and without a texture (TEXTURED is defined before it), and instanced or for
    /// vertices already placed in the world with their colours (BAKED, <see cref="BakedCopies"/>).
    /// VERTEX_LIT lights each vertex, which is then the only thing the renderer interpolates.
    /// </summary>
    private const string VERTEX = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #if !BAKED
        in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform float depthBias;
        uniform vec4 colDiffuse;

        #if !VERTEX_LIT
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;

        void main()
        {
        #if VERTEX_LIT
            // Only ever untextured: there is no texel. Baked, the vertex is in the world already; otherwise it
            // is placed as an instance is (a far character's picture of baked parts, lit as they are).
        #if BAKED
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 normal = vertexNormal;
            vec4 base = colDiffuse * vertexColor;
        #else
            mat4 model = instanceTransform;
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 normal = c0 * (vertexNormal.x / max(dot(c0, c0), 1e-8))
                        + c1 * (vertexNormal.y / max(dot(c1, c1), 1e-8))
                        + c2 * (vertexNormal.z / max(dot(c2, c2), 1e-8));
            vec4 base = colDiffuse * vertexColor * vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
        #endif
        #if LIGHTING == 0
            fragColor = base;
        #else
            fragColor = vec4(Shade(normalize(normal), world.xyz, vec3(1.0), base.rgb), base.a);
        #endif
        #elif BAKED
            vec4 world = vec4(vertexPosition, 1.0);
            fragNormal = vertexNormal;
            fragColor = vertexColor;
        #else
            vec4 tint = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            mat4 model = instanceTransform;
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The inverse transpose of rotation times scale, without inverting: each axis over its squared length.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            fragNormal = c0 * (vertexNormal.x / max(dot(c0, c0), 1e-8))
                       + c1 * (vertexNormal.y / max(dot(c1, c1), 1e-8))
                       + c2 * (vertexNormal.z / max(dot(c2, c2), 1e-8));
            fragColor = vertexColor * tint;
        #endif
        #if !VERTEX_LIT
            fragPosition = world.xyz;
        #endif
        #if TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            gl_Position = mvp * world;
            // A fixed step of the depth range whatever the distance, as a polygon offset would be.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    /// <summary>
    /// Compiled once per <see cref="Lighting"/> (LIGHTING is defined before it), so no pixel runs the
    /// branches of a lighting it does not use: a software renderer runs both sides of every branch.
    /// </summary>
    private const string FRAGMENT = """
        #if !VERTEX_LIT
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        #if TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // 1 while a far character's picture is taken: the alpha then keeps the depth, which the picture
        // gives back when it is drawn (ImpostorProgram); 0 otherwise.
        uniform float pictureDepth;

        out vec4 finalColor;

        void main()
        {
        #if VERTEX_LIT
            finalColor = fragColor;
        #else
        #if TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            // An untextured surface needs no coordinates interpolated nor a texel fetched for each pixel.
            vec4 texel = vec4(1.0);
        #endif
            vec4 base = texel * colDiffuse * fragColor;
        #if LIGHTING == 0
            finalColor = base;
        #else
            finalColor = vec4(Shade(normalize(fragNormal), fragPosition, texel.rgb, base.rgb), base.a);
        #endif
        #endif
            finalColor.a = mix(finalColor.a, 1.0 - gl_FragCoord.z * 0.75, pictureDepth);
        }
        """;

    /// <summary>
    /// How far a decal is pulled towards the camera, in normalized depth: about 64 steps of a 24-bit depth
    /// buffer, a few millimetres at play distance, enough to beat the rounding of the surface beneath.
    /// </summary>
    private const float DECAL_DEPTH_BIAS = 8e-6f;

    /// <summary>What a surface's pixels do with the light; one compiled program each.</summary>
    public enum Lighting { Unlit = 0, Lit = 1, TwoTone = 2 }

    private const int LIGHTINGS = 3;
    /// <summary>
    /// Each lighting four times: untextured or textured, each instanced or baked (<see cref="ProgramIndex"/>);
    /// then each lighting once more, instanced and lit by the vertex as baked parts are.
    /// </summary>
    private readonly LitProgram[] m_Programs = new LitProgram[ProgramCount];
    private LitProgram m_Current;

    public LitShader()
    {
        for (int i = 0; i < m_Programs.Length; i++)
        {
            bool litInstanced = i >= LIGHTINGS * 4;
            bool baked = !litInstanced && i % 2 == 1;
            bool vertexLit = litInstanced || IsVertexLit(i);
            int lighting = litInstanced ? i - LIGHTINGS * 4 : i / 4;
            int textured = litInstanced ? 0 : i / 2 % 2;
            string header = $"#version 330\n#define LIGHTING {lighting}\n#define TEXTURED {textured}\n#define BAKED {(baked ? 1 : 0)}\n#define VERTEX_LIT {(vertexLit ? 1 : 0)}\n";
            string vertex = header + (vertexLit ? SHADE : "") + VERTEX;
            string fragment = header + (vertexLit ? "" : SHADE) + FRAGMENT;
            m_Programs[i] = new LitProgram(vertex, fragment, instanced: !baked);
        }
        m_Current = m_Programs[ProgramIndex(Lighting.Lit, false, false)];
    }

    /// <summary>The material of the program the last <see cref="SetSurface"/> chose.</summary>
    public RlMaterial Material => m_Current.Material;

    public bool IsValid
    {
        get
        {
            for (int i = 0; i < m_Programs.Length; i++) if (!m_Programs[i].IsValid) return false;
            return true;
        }
    }

    /// <summary>Whether the pixels keep their depth in their alpha, for a far character's picture (<see cref="ImpostorAtlas"/>).</summary>
    public void SetPictureDepth(bool on)
    {
        for (int i = 0; i < m_Programs.Length; i++) m_Programs[i].SetPictureDepth(on);
    }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        var direction = Vector3.Normalize(lightDirection);
        for (int i = 0; i < m_Programs.Length; i++) m_Programs[i].SetFrame(direction, lightColor, ambient, viewPosition);
    }

    /// <param name="shade">The colour of the unlit side, for two-tone lighting.</param>
    /// <param name="decal">Pulled towards the camera in depth, to lie on a surface without fighting it.</param>
    /// <param name="textured">Whether the surface has a texture of its own; without one, <paramref name="texture"/> is not sampled.</param>
    /// <param name="baked">Drawn from vertices already in the world rather than instanced.</param>
    /// <param name="litByVertex">Instanced and untextured, lit by the vertex as a baked part would be.</param>
    public void SetSurface(RlTexture texture, bool textured, Vector2 tiling, Vector2 offset, Lighting lighting, Color32 shade, bool decal, bool baked,
        bool litByVertex = false)
    {
        m_Current = m_Programs[ProgramIndex(lighting, textured, baked, litByVertex)];
        m_Current.SetSurface(texture, tiling, offset, shade, decal ? DECAL_DEPTH_BIAS : 0f);
    }

    /// <summary>The lighting of a material of <paramref name="kind"/>, two-tone when it has a shade colour and is lit at all.</summary>
    internal static Lighting LightingOf(ShaderKind kind, bool hasShadeColor) => kind switch
    {
        ShaderKind.Unlit or ShaderKind.UnlitTransparent => Lighting.Unlit,
        _ => hasShadeColor ? Lighting.TwoTone : Lighting.Lit,
    };

    internal static int ProgramIndex(Lighting lighting, bool textured, bool baked, bool litByVertex = false)
        => litByVertex && !baked && !textured ? LIGHTINGS * 4 + (int)lighting : (int)lighting * 4 + (textured ? 2 : 0) + (baked ? 1 : 0);

    /// <summary>
    /// Whether program <paramref name="index"/> lights its vertices rather than its pixels: the baked
    /// untextured ones, a crowd's small parts, and the instanced ones that stand for them in a far
    /// character's picture. A software renderer sets up every interpolated value of every triangle on the
    /// thread that draws, so one colour instead of a position, a normal and a colour is a good part of a
    /// crowd's cost; their faces are a few pixels wide and a flat face lights the same either way, only the
    /// rim being interpolated.
    /// </summary>
    internal static bool IsVertexLit(int index) => index >= LIGHTINGS * 4 || (index % 2 == 1 && index / 2 % 2 == 0);

    internal static int ProgramCount => LIGHTINGS * 5;

    public void Dispose()
    {
        for (int i = 0; i < m_Programs.Length; i++) m_Programs[i].Dispose();
    }
}
