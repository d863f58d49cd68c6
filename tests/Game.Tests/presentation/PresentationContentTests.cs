/*
 * Checks the game's built-in content: parameter files, effects, sounds and pictures. The
 * constructor registers the content and instantiates the effect and audio managers, which the
 * effect and loudness tests then drive frame by frame. The clip and picture tests need no manager;
 * they read GameSounds and GamePictures directly and examine raw peaks and pixels.
 */
using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

namespace Game.Tests.presentation;

public sealed class PresentationContentTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithGameResources();
    private readonly EffectManager m_Effects;
    private readonly AudioManager m_Audio;

    public PresentationContentTests()
    {
        var resources = m_World.World.Resources;
        // The manager templates are loaded by path from the registered content, so registration
        // precedes both instantiations.
        PresentationContent.Register(resources);
        m_Effects = m_World.World.Instantiate(resources.LoadTemplate(PresentationContent.EFFECT_MANAGER)!).GetComponent<EffectManager>()!;
        m_Audio = m_World.World.Instantiate(resources.LoadTemplate(PresentationContent.AUDIO_MANAGER)!).GetComponent<AudioManager>()!;
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void TheParameterFilesResolveEveryTemplateSoundAndPictureTheyName()
    {
        var resources = m_World.World.Resources;
        Assert.Equal(9, resources.LoadParam<EffectParam>(EffectParam.ASSET_NAME).Effects.Length);
        var sounds = resources.LoadParam<SEParam>(SEParam.ASSET_NAME);
        Assert.Equal(11, sounds.SoundEffects.Length);
        // Eight of the eleven entries are required to have a clip; the other three are only
        // counted.
        foreach (var type in new[] { SEType.Countdown, SEType.ResultWin, SEType.ResultLose, SEType.Damage, SEType.Dead, SEType.GateGain, SEType.GateLoss, SEType.Button })
            Assert.NotNull(sounds.GetData(type)!.Clip);
        var digits = resources.LoadParam<SpriteList>(PresentationContent.DIGIT_LIST);
        // Ten digits plus the blank.
        Assert.Equal(11, digits.Length);
        Assert.Equal(4, resources.LoadParam<SpriteList>(PresentationContent.MARK_LIST).Length);
        for (int i = 0; i < digits.Length; i++) Assert.NotNull(digits.GetSprite(i));
        // Reading the log last catches any warning or error raised by the loads above.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(EffectType.ResultWin)]
    [InlineData(EffectType.BulletLanding)]
    [InlineData(EffectType.Damage)]
    [InlineData(EffectType.DeadDamage)]
    [InlineData(EffectType.Dead)]
    [InlineData(EffectType.Splash)]
    public void EveryEffectTheGameShowsEndsByItselfAndIsReused(EffectType type)
    {
        var effect = m_Effects.PlayEffect(type, Vector3.Zero, m_Effects.Transform, 0f)!;
        m_World.Step();
        var particles = effect.GetComponent<ParticleEffect>()!;
        Assert.True(particles.ParticleCount > 0);
        // With the step above this makes 181 frames, about three seconds at 60 frames a second,
        // within which the effect must switch itself off.
        m_World.Step(180);
        Assert.False(effect.SceneObject.ActiveSelf);
        // Getting the same object back shows that a finished instance is reused by the next play.
        Assert.Same(effect, m_Effects.PlayEffect(type, Vector3.Zero, m_Effects.Transform, 0f));
    }

    [Fact]
    public void TheDeadDamageBurstHasTheFourGradientsItsColourChangerRewrites()
    {
        var effect = m_Effects.PlayEffect(EffectType.DeadDamage, Vector3.Zero, m_Effects.Transform, 0f)!;
        var particles = effect.SceneObject.GetComponentsInChildren<ParticleEffect>();
        Assert.Equal(4, particles.Count);
        // The counts match the particle systems in the order the child search returns them: at
        // least three colour keys for the first three, two for the last. Reordering the template's
        // children would break this pairing.
        int[] needed = { 3, 3, 3, 2 };
        for (int i = 0; i < 4; i++) Assert.True(particles[i].ColorOverLifetime.Gradient.ColorKeyCount >= needed[i]);
    }

    /// <summary>
    /// Thirty members hit and killed within one second: whatever the limits let through at once, the sum of
    /// the sounding peaks (volume × clip peak, at full distance gain) stays below full scale.
    /// </summary>
    [Fact]
    public void ThirtyDeathsInASecondNeverAddUpToMoreThanFullScale()
    {
        float worst = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            // Even frames below 60 give 30 hits and 30 deaths in one second. The remaining 30
            // frames let the last sounds ring out while the sum is still watched.
            if (frame % 2 == 0 && frame < 60)
            {
                m_Audio.PlaySE(SEType.Damage, Vector3.Zero);
                m_Audio.PlaySE(SEType.Dead, Vector3.Zero);
            }
            float sum = 0f;
            // Adding the peaks assumes that all voices peak at the same instant, which is the
            // worst case.
            foreach (var voice in m_World.World.Audio.Voices) sum += voice.Volume * GameSounds.Peak(voice.Clip);
            worst = MathF.Max(worst, sum);
            m_World.Step();
        }
        // The lower bound stops the test from passing on silence, and the upper one leaves a tenth
        // of full scale free.
        Assert.InRange(worst, 0.3f, 0.9f);
    }

    [Fact]
    public void EveryClipStaysWithinFullScale()
    {
        foreach (var path in GameSounds.Paths)
        {
            var clip = GameSounds.Get(path);
            // The floor of 0.05 rejects a clip that is practically silent.
            Assert.InRange(GameSounds.Peak(clip), 0.05f, 1f);
            Assert.InRange(clip.Length, 0.05f, 1.5f);
        }
    }

    [Fact]
    public void TheDigitsShareOneSizeAreDistinctAndTheBlankIsClear()
    {
        var zero = GamePictures.Get(GamePictures.DigitPath(0));
        var seen = new HashSet<string>();
        for (int d = 0; d <= 9; d++)
        {
            var sprite = GamePictures.Get(GamePictures.DigitPath(d));
            // Digits of one size keep a number from shifting as it changes, and they make the
            // fingerprints below comparable, since a fingerprint holds no width or height.
            Assert.Equal((zero.Width, zero.Height), (sprite.Width, sprite.Height));
            // Add returns false for a fingerprint already seen, so two digits with the same shape
            // fail here.
            Assert.True(seen.Add(Fingerprint(sprite.Texture)));
        }
        var blank = GamePictures.Get(GamePictures.DIGIT_BLANK);
        Assert.Equal((zero.Width, zero.Height), (blank.Width, blank.Height));
        foreach (var p in blank.Texture.Pixels) Assert.Equal(0, p.a);
    }

    [Fact]
    public void EveryPictureHasOpaqueLetteringInsideAClearBorder()
    {
        foreach (var path in GamePictures.Paths)
        {
            var t = GamePictures.Get(path).Texture;
            // The blank is wholly clear, so it could never meet the opacity check below.
            if (path == GamePictures.DIGIT_BLANK) continue;
            if (path == GamePictures.COUNT_PLATE)
            {
                // No lettering: a see-through dark plate with round ends for the crowd's count.
                Assert.InRange(t.GetPixel(t.Width / 2, t.Height / 2).a, 180, 240);
                Assert.Equal(0, t.GetPixel(0, 0).a);
                continue;
            }
            int opaque = 0;
            foreach (var p in t.Pixels) if (p.a == 255) opaque++;
            // More than a twentieth of the pixels must be fully opaque; a picture of 100 by 60
            // needs at least 301. Half-transparent edge pixels do not count.
            Assert.True(opaque > t.Width * t.Height / 20, path);
            // Two opposite corners stand for the whole border.
            Assert.Equal(0, t.GetPixel(0, 0).a);
            Assert.Equal(0, t.GetPixel(t.Width - 1, t.Height - 1).a);
        }
    }

    /// <summary>
    /// Reduces a picture to one bit per pixel, set where alpha exceeds 128. Colour is ignored, so
    /// two pictures with the same outline count as equal.
    /// </summary>
    private static string Fingerprint(Texture2D texture)
    {
        var bits = new System.Text.StringBuilder();
        foreach (var p in texture.Pixels) bits.Append(p.a > 128 ? '1' : '0');
        return bits.ToString();
    }
}
