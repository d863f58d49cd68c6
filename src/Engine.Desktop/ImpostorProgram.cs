using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The shader of far characters drawn as pictures (<see cref="FarGroups"/>): one unit quad, instanced, each
/// instance a rectangle standing at its character's ball, showing its picture in the <see cref="ImpostorAtlas"/>.
/// An instance's matrix carries the rectangle's corner and two sides in the world (the sides the picture was
/// taken across, so a texel lands where the part it shows stands) and the picture's corner and size in the
/// atlas. The picture is lit already; empty texels are dropped, so the rectangle writes depth only where
/// the character is, and the edges' blend with the empty border is undone.
/// </summary>
internal sealed unsafe class ImpostorProgram : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec3 fragPosition;
        out vec3 fragDepthAxis;

        void main()
        {
            vec3 world = instanceTransform[0].xyz + instanceTransform[1].xyz * vertexTexCoord.x + instanceTransform[2].xyz * vertexTexCoord.y;
            vec2 corner = vec2(instanceTransform[0].w, instanceTransform[1].w);
            vec2 size = vec2(instanceTransform[2].w, instanceTransform[3].x);
            fragTexCoord = corner + vertexTexCoord * size;
            fragPosition = world;
            fragDepthAxis = instanceTransform[3].yzw;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// A texel's alpha keeps how deep its surface lay along the look it was taken with (the picture's depth
    /// range runs from one and a half radii before the ball's centre to one and a half behind it), so each
    /// pixel is put back at its own depth: a character hides what its parts would hide, and no more.
    /// </summary>
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        in vec3 fragDepthAxis;
        uniform sampler2D texture0;
        uniform mat4 mvp;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < 0.1) discard;
            float depth = (1.0 - texel.a) / 0.75;
            vec4 clip = mvp * vec4(fragPosition + fragDepthAxis * (3.0 * depth - 1.5), 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            finalColor = vec4(texel.rgb, 1.0);
        }
        """;

    private readonly Shader m_Shader;

    public ImpostorProgram()
    {
        m_Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (m_Shader.Locs != null)
        {
            m_Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(m_Shader, "mvp");
            m_Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(m_Shader, "instanceTransform");
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = m_Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public RlMaterial Material;

    /// <summary>Whether the driver compiled it; without it far characters are drawn whole, as near ones are.</summary>
    public bool IsValid => m_Shader.Id != 0 && m_Shader.Locs != null && m_Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    public void SetAtlas(RlTexture atlas) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;

    public void Dispose() => Raylib.UnloadShader(m_Shader);
}
