using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the scene picture with its red and blue channels pulled apart towards the edges.</summary>
internal sealed class ChromaticAberrationShader : IDisposable
{
    /// <summary>The channel offset at the picture's corner at full intensity, as a fraction of its size.</summary>
    private const float MAX_OFFSET = 0.03f;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float offset;
        out vec4 finalColor;

        void main()
        {
            vec2 d = (fragTexCoord - vec2(0.5)) * offset;
            // Clamped: past the edge the picture would wrap round to the opposite side.
            float r = texture(texture0, clamp(fragTexCoord + d, 0.0, 1.0)).r;
            vec4 g = texture(texture0, fragTexCoord);
            float b = texture(texture0, clamp(fragTexCoord - d, 0.0, 1.0)).b;
            finalColor = vec4(vec3(r, g.g, b) * fragColor.rgb * colDiffuse.rgb, 1.0);
        }
        """;

    private readonly int m_Offset;

    public ChromaticAberrationShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FRAGMENT);
        m_Offset = Raylib.GetShaderLocation(Shader, "offset");
    }

    public Shader Shader { get; }

    public void SetIntensity(float intensity) => Raylib.SetShaderValue(Shader, m_Offset, intensity * MAX_OFFSET, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
