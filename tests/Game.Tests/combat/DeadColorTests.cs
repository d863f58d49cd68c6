/*
 * Covers two separate recolourings at death: the enemy's body fading to grey, and the particle
 * burst taking the ordinary bullet's colour. The fade tests step an EnemyFixture in frames of 1/60
 * s and count frames to reach exact moments. The burst tests switch an object on, which triggers
 * the recolouring, and then read the gradient keys back.
 */
using Wave = Game.Tests.combat.EnemyFixture.Wave;

namespace Game.Tests.combat;

public sealed class DeadColorTests
{
    private static readonly Color32 RED = new(255, 0, 0, 255);
    private static readonly Color32 GREY = EnemyDeadColorChanger.DEAD_BASE_COLOR;

    [Fact]
    public void ADeadEnemyFadesFromItsColourToGreyInHalfASecondWhileItsDeathPlaysOut()
    {
        using var f = new EnemyFixture(new Wave(1000f, 1000f, 1f));
        var enemy = f.CreateEnemy(new Vector3(0f, 0f, -10f));
        var changers = enemy.m_DeadColorChanger!.m_ColorChangers;
        Assert.True(changers.Length >= 4);
        foreach (var c in changers) c.SetColor(RED);
        // The last changer's colour is the one every changer fades from.
        changers[0].SetColor(Color32.Black);

        // The damage equals the full hit points, so the enemy dies and the fade can begin.
        enemy.Chara.Damage(EnemyFixture.HP, false);
        // 15 frames are 0.25 s, half of the 0.5 s fade.
        for (int i = 0; i < 15; i++) f.Frame(enemy);
        var mid = Color32.Lerp(RED, GREY, 0.5f);
        Assert.All(changers, c => Assert.Equal(mid, c.GetColor()));
        Assert.Equal(new Color32(178, 50, 50, 255), mid);

        // This makes 29 frames in all, one short of the 30 that complete the fade.
        for (int i = 0; i < 14; i++) f.Frame(enemy);
        Assert.NotEqual(GREY, changers[0].GetColor());
        f.Frame(enemy);
        Assert.All(changers, c => Assert.Equal(GREY, c.GetColor()));
        Assert.True(enemy.IsAlive());
        // The runner's death lasts 0.6 s from its first dead frame: grey to the end, then gone.
        for (int i = 0; i < 6; i++) f.Frame(enemy);
        Assert.All(changers, c => Assert.Equal(GREY, c.GetColor()));
        Assert.True(enemy.IsAlive());
        // The 37th frame. The first dead frame counts as time zero, so 36 intervals, or 0.6 s,
        // have now passed.
        f.Frame(enemy);
        Assert.False(enemy.IsAlive());
    }

    [Fact]
    public void ALivingEnemyKeepsItsColours()
    {
        using var f = new EnemyFixture(new Wave(1000f, 1000f, 1f));
        var enemy = f.CreateEnemy(new Vector3(0f, 0f, -10f));
        var changers = enemy.m_DeadColorChanger!.m_ColorChangers;
        // ToArray takes the colours now. Left lazy, the query would run at the comparison and
        // match itself.
        var before = changers.Select(c => c.GetColor()).ToArray();
        // One of the two hit points goes, so the enemy is hurt but alive.
        enemy.Chara.Damage(1, false);
        // 40 frames are about 0.67 s, longer than a whole fade, so a fade started by mistake would
        // show.
        for (int i = 0; i < 40; i++) f.Frame(enemy);
        Assert.Equal(before, changers.Select(c => c.GetColor()));
        Assert.False(enemy.m_DeadColorChanger.IsFading);
    }

    [Fact]
    public void TheDeathBurstIsRecolouredInTheOrdinaryBulletsColourEachTimeItIsShown()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var bullets = w.World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        var template = w.World.Resources.LoadTemplate(EffectTemplates.PathOf(EffectParam.EffectType.DeadDamage))!;
        var burst = w.World.Instantiate(template);
        var changer = burst.GetComponent<DeadColorChanger>()!;
        Assert.Equal(4, changer.m_ParticleSystems.Length);
        // Copied before the colour changes below. These keys supply the expected times, and the
        // colours of keys that are meant to stay as they were.
        var authored = changer.m_ParticleSystems.Select(p => p.ColorOverLifetime.Gradient.ColorKeys).ToArray();
        var alphas = changer.m_ParticleSystems.Select(p => p.ColorOverLifetime.Gradient.AlphaKeys).ToArray();

        var c = new Color32(0, 200, 100, 255);
        // Changes the loaded param itself, so the new colour can reach the burst only if it is
        // read again when the burst is shown.
        bullets.GetBulletParam(BulletParam.BulletType.Default)!.Color = c;
        // Off and on again stands for the next showing of the same burst.
        burst.SetActive(false);
        burst.SetActive(true);

        var w0 = Color32.White;
        // One row per particle system, one entry per colour key; null means the key keeps its
        // earlier colour. The rest lie between white and the bullet's colour: a quarter of the way
        // from white to (0, 200, 100) is about (191, 241, 216).
        Color32?[][] expected =
        {
            new Color32?[] { null, Color32.Lerp(w0, c, 0.25f), Color32.Lerp(w0, c, 0.9f) },
            new Color32?[] { null, Color32.Lerp(w0, c, 0.25f), Color32.Lerp(w0, c, 0.9f) },
            new Color32?[] { null, Color32.Lerp(w0, c, 0.25f), Color32.Lerp(w0, c, 0.5f) },
            new Color32?[] { Color32.Lerp(w0, c, 0.9f), c },
        };
        for (int e = 0; e < 4; e++)
        {
            var gradient = changer.m_ParticleSystems[e].ColorOverLifetime.Gradient;
            var keys = gradient.ColorKeys;
            Assert.Equal(authored[e].Length, keys.Length);
            for (int k = 0; k < keys.Length; k++)
            {
                Assert.Equal(authored[e][k].Time, keys[k].Time);
                // Keys past the end of a row are treated like null entries, so extra keys must
                // also stay unchanged.
                var want = k < expected[e].Length ? expected[e][k] : null;
                Assert.Equal(want ?? authored[e][k].Color, keys[k].Color);
            }
            Assert.Equal(alphas[e], gradient.AlphaKeys);
        }
    }

    [Fact]
    public void AGradientWithTooFewKeysIsLeftAloneAndLogged()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var obj = w.Create("Burst");
        // Kept inactive until the fields are filled, because the recolouring runs when the object
        // is switched on.
        obj.SetActive(false);
        var effects = new ParticleEffect[4];
        for (int i = 0; i < 4; i++)
        {
            effects[i] = w.Create("P" + i, obj).AddComponent<ParticleEffect>();
            // Two colour keys are too few for the first three systems, whose recoloured keys reach
            // index 2, but enough for the fourth, which uses indexes 0 and 1.
            effects[i].ColorOverLifetime.Gradient = new Gradient(
                new[] { new GradientColorKey(Color32.Black, 0f), new GradientColorKey(Color32.Black, 1f) }, new[] { new GradientAlphaKey(1f, 0f) });
        }
        var changer = obj.AddComponent<DeadColorChanger>();
        changer.m_BulletParam = w.World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        changer.m_ParticleSystems = effects;
        obj.SetActive(true);

        for (int i = 0; i < 3; i++) Assert.All(effects[i].ColorOverLifetime.Gradient.ColorKeys, k => Assert.Equal(Color32.Black, k.Color));
        Assert.NotEqual(Color32.Black, effects[3].ColorOverLifetime.Gradient.GetColorKey(0).Color);
        // One error for each system left alone; the fourth is recoloured in spite of the three
        // before it.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("DeadColorChanger:")));
    }
}
