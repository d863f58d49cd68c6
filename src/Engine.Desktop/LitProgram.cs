using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>One compiled lighting of <see cref="LitShader"/>: its program, the locations of its uniforms and the material it draws with.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int m_UvTransform, m_LightDir, m_LightColor, m_Ambient, m_ViewPos, m_ShadeColor, m_DepthBias, m_PictureDepth;
    private readonly Shader m_Shader;

    private readonly bool m_Instanced;

    /// <param name="instanced">Drawn instanced, with a model matrix per instance; otherwise the vertices are already in the world.</param>
    public LitProgram(string vertex, string fragment, bool instanced)
    {
        m_Instanced = instanced;
        m_Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A driver that cannot compile it gives no program and no table of locations (every lookup below
        // is then −1); the renderer reports the shader as invalid and draws no meshes.
        if (m_Shader.Locs != null)
        {
            m_Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(m_Shader, "mvp");
            // Raylib feeds per-instance matrices to the attribute at the model-matrix location; a plain draw
            // would set a uniform there, so a program drawn plainly has none.
            m_Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced ? Raylib.GetShaderLocationAttrib(m_Shader, "instanceTransform") : -1;
        }
        m_UvTransform = Raylib.GetShaderLocation(m_Shader, "uvTransform");
        m_LightDir = Raylib.GetShaderLocation(m_Shader, "lightDir");
        m_LightColor = Raylib.GetShaderLocation(m_Shader, "lightColor");
        m_Ambient = Raylib.GetShaderLocation(m_Shader, "ambientColor");
        m_ViewPos = Raylib.GetShaderLocation(m_Shader, "viewPos");
        m_ShadeColor = Raylib.GetShaderLocation(m_Shader, "shadeColor");
        m_DepthBias = Raylib.GetShaderLocation(m_Shader, "depthBias");
        m_PictureDepth = Raylib.GetShaderLocation(m_Shader, "pictureDepth");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = m_Shader;
        // The instance colours tint; the material's own stays white.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public RlMaterial Material;

    public bool IsValid => m_Shader.Id != 0 && m_Shader.Locs != null && (!m_Instanced || m_Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0);

    /// <summary>A lighting that does not use a value lets the compiler drop its uniform; setting a missing one (location −1) does nothing.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(m_Shader, m_LightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Shader, m_LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Shader, m_Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_Shader, m_ViewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetPictureDepth(bool on) => Raylib.SetShaderValue(m_Shader, m_PictureDepth, on ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetSurface(RlTexture texture, Vector2 tiling, Vector2 offset, Color32 shade, float depthBias)
    {
        Raylib.SetShaderValue(m_Shader, m_DepthBias, depthBias, ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.SetShaderValue(m_Shader, m_UvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        if (m_ShadeColor >= 0) Raylib.SetShaderValue(m_Shader, m_ShadeColor, shade.ToVector4(), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material's default texture belongs to raylib; only the shader is ours.
        Raylib.UnloadShader(m_Shader);
    }
}
