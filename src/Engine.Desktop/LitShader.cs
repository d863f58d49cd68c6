using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The one shader of meshes, drawn instanced. Each instance's colour rides in the spare fourth row of its
/// model matrix, so renderers that share a mesh and a texture share one draw call whatever their colours.
/// Lighting: one directional light (Lambert), a hemisphere ambient (brighter facing up) and a soft rim,
/// so that limbs and the sides of shapes read apart; a material with a "_ShadeColor" is drawn two-tone,
/// its shade colour on the side away from the light.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform float depthBias;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            vec4 tint = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            mat4 model = instanceTransform;
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The inverse transpose of rotation times scale, without inverting: each axis over its squared length.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            fragNormal = c0 * (vertexNormal.x / max(dot(c0, c0), 1e-8))
                       + c1 * (vertexNormal.y / max(dot(c1, c1), 1e-8))
                       + c2 * (vertexNormal.z / max(dot(c2, c2), 1e-8));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
            // A fixed step of the depth range whatever the distance, as a polygon offset would be.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float lit;
        uniform vec4 shadeColor;
        uniform float shaded;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit < 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.55, 1.0, sky);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.3;
            vec3 color;
            if (shaded > 0.5)
            {
                // Two-tone: the material's shade colour where the light does not reach, its base colour where it does.
                vec3 shade = texture(texture0, fragTexCoord).rgb * shadeColor.rgb;
                float toLight = smoothstep(0.0, 0.35, diffuse);
                color = mix(shade * mix(0.85, 1.0, sky), base.rgb * lightColor, toLight) + rim * ambientColor;
            }
            else color = base.rgb * (ambient + lightColor * diffuse * 0.8) + rim * ambientColor;
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// How far a decal is pulled towards the camera, in normalized depth: about 64 steps of a 24-bit depth
    /// buffer, a few millimetres at play distance, enough to beat the rounding of the surface beneath.
    /// </summary>
    private const float DECAL_DEPTH_BIAS = 8e-6f;

    private readonly int m_UvTransform, m_LightDir, m_LightColor, m_Ambient, m_ViewPos, m_Lit, m_ShadeColor, m_Shaded, m_DepthBias;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // Raylib feeds per-instance matrices to the attribute at the model-matrix location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        m_UvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        m_LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        m_LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        m_ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        m_Lit = Raylib.GetShaderLocation(Shader, "lit");
        m_ShadeColor = Raylib.GetShaderLocation(Shader, "shadeColor");
        m_Shaded = Raylib.GetShaderLocation(Shader, "shaded");
        m_DepthBias = Raylib.GetShaderLocation(Shader, "depthBias");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // The instance colours tint; the material's own stays white.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public Shader Shader { get; }
    public RlMaterial Material;

    public bool IsValid => Shader.Id != 0 && Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, m_LightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, m_ViewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <param name="shade">The colour of the unlit side, for two-tone materials; none for plain lighting.</param>
    /// <param name="decal">Pulled towards the camera in depth, to lie on a surface without fighting it.</param>
    public void SetSurface(RlTexture texture, Vector2 tiling, Vector2 offset, bool lit, Color32? shade, bool decal)
    {
        Raylib.SetShaderValue(Shader, m_DepthBias, decal ? DECAL_DEPTH_BIAS : 0f, ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.SetShaderValue(Shader, m_UvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, m_Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, m_Shaded, shade.HasValue ? 1f : 0f, ShaderUniformDataType.Float);
        if (shade.HasValue) Raylib.SetShaderValue(Shader, m_ShadeColor, shade.Value.ToVector4(), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material's default texture belongs to raylib; only the shader is ours.
        Raylib.UnloadShader(Shader);
    }
}
