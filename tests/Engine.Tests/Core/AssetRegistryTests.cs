/*
 * Checks assets made by code and registered under a path: a parameter file can name them, and
 * loading by path gives the same instance. Each test works in its own TestWorld.
 */
namespace Engine.Tests.Core;

public class AssetRegistryTests
{
    private sealed class SoundParam : ParamAsset
    {
        public AudioClip? m_Clip = null;
        public Sprite? m_Icon = null;
    }

    [Fact]
    public void ParameterFilesNameCodeMadeAssetsWhichAreMadeOnceOnFirstLoad()
    {
        using var w = new TestWorld();
        int made = 0;
        // The counter shows how often the factory runs. Both the parameter file and the direct
        // load below ask for this path, yet it must end at 1.
        w.World.Resources.RegisterAsset("Sounds/Beep", () => { made++; return Synth.Tone(Waveform.Sine, 440f, 0.1f); });
        w.World.Resources.RegisterAsset("Pictures/Dot", () => new Sprite(new Texture2D(2, 2)));
        var file = Path.Combine(w.World.Resources.RootPath, "Params", "SoundParam.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{ \"m_Clip\": \"Sounds/Beep\", \"m_Icon\": \"Pictures/Dot\" }");

        var param = w.World.Resources.LoadParam<SoundParam>("SoundParam");

        Assert.Same(w.World.Resources.LoadAsset<AudioClip>("Sounds/Beep"), param.m_Clip);
        Assert.NotNull(param.m_Icon);
        Assert.Equal(1, made);
        Assert.Equal("Sounds/Beep", w.World.Resources.PathOfAsset(param.m_Clip!));
    }

    [Fact]
    public void AnUnknownAssetIsNoneWithAnErrorNamingIt()
    {
        using var w = new TestWorld();
        Assert.Null(w.World.Resources.LoadAsset<AudioClip>("Sounds/Missing"));
        // A failed load returns null, so the log entry, with type and path, is what tells the
        // caller which asset was wanted.
        Assert.Equal(1, Log.Count(LogLevel.Error, "AudioClip not found: Sounds/Missing"));
    }
}
