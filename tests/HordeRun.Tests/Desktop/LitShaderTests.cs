using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class LitShaderTests
{
    /// <summary>Each material kind gets the one compiled lighting it needs; a shade colour means two-tone only where there is light.</summary>
    [Theory]
    [InlineData(ShaderKind.Lit, false, "Lit")]
    [InlineData(ShaderKind.Lit, true, "TwoTone")]
    [InlineData(ShaderKind.Transparent, false, "Lit")]
    [InlineData(ShaderKind.Decal, true, "TwoTone")]
    [InlineData(ShaderKind.Unlit, false, "Unlit")]
    [InlineData(ShaderKind.UnlitTransparent, true, "Unlit")]
    public void AMaterialKindChoosesItsLighting(ShaderKind kind, bool hasShadeColor, string expected)
        => Assert.Equal(expected, LitShader.LightingOf(kind, hasShadeColor).ToString());

    [Fact]
    public void EveryLightingTexturedOrNotInstancedOrBakedHasAProgramOfItsOwnAndOnlyBakedUntexturedOnesAndTheirStandInsLightTheirVertices()
    {
        var seen = new HashSet<int>();
        foreach (var lighting in Enum.GetValues<LitShader.Lighting>())
        {
            foreach (bool textured in new[] { false, true })
            {
                foreach (bool baked in new[] { false, true })
                {
                    int index = LitShader.ProgramIndex(lighting, textured, baked);
                    Assert.InRange(index, 0, LitShader.ProgramCount - 1);
                    Assert.True(seen.Add(index));
                    // Lighting the vertices takes them as already in the world and without a texel to keep.
                    Assert.Equal(baked && !textured, LitShader.IsVertexLit(index));
                }
            }
            // Instanced parts lit as baked ones are, for far characters' pictures.
            int standIn = LitShader.ProgramIndex(lighting, textured: false, baked: false, litByVertex: true);
            Assert.InRange(standIn, 0, LitShader.ProgramCount - 1);
            Assert.True(seen.Add(standIn));
            Assert.True(LitShader.IsVertexLit(standIn));
        }
        Assert.Equal(LitShader.ProgramCount, seen.Count);
    }
}
