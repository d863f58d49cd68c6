using EffectType = EffectParam.EffectType;

namespace Game.Tests.presentation;

public sealed class EffectManagerTests : IDisposable
{
    private readonly GameTestWorld m_World = GameTestWorld.WithOwnResources();
    private readonly EffectManager m_Manager;

    /// <summary>
    /// Damage: a burst whose particles live 0.2 s. Dead: particles that live 5 s. Splash: no particle effect.
    /// </summary>
    public EffectManagerTests()
    {
        var resources = m_World.World.Resources;
        var burst = resources.RegisterTemplate("Test/Burst", root => AddBurst(root, 0.2f));
        var lasting = resources.RegisterTemplate("Test/Lasting", root => AddBurst(root, 5f));
        var bare = resources.RegisterTemplate("Test/Bare", _ => { });
        var effects = new EffectParam.EffectData[9];
        for (int i = 0; i < effects.Length; i++) effects[i] = new EffectParam.EffectData(null);
        effects[(int)EffectType.Damage] = new EffectParam.EffectData(burst);
        effects[(int)EffectType.Dead] = new EffectParam.EffectData(lasting);
        effects[(int)EffectType.Splash] = new EffectParam.EffectData(bare);
        m_Manager = m_World.Create("EffectManager").AddComponent<EffectManager>();
        m_Manager.m_EffectParam = new EffectParam(effects);
    }

    public void Dispose() => m_World.Dispose();

    private static void AddBurst(SceneObject root, float lifetime)
    {
        var p = root.AddComponent<ParticleEffect>();
        p.Main.Duration = 0.05f;
        p.Main.Loop = false;
        p.Main.StartLifetime = lifetime;
        p.Emission.RateOverTime = 0f;
        p.Emission.Bursts = new[] { new ParticleBurst(0f, 3) };
    }

    private Effect Play(EffectType type, float lifeTime) => m_Manager.PlayEffect(type, new Vector3(1f, 2f, 3f), m_Manager.Transform, lifeTime)!;

    [Fact]
    public void RetiredInstancesAreReusedInListOrder()
    {
        var first = Play(EffectType.Damage, 0.5f);
        var second = Play(EffectType.Damage, 0.5f);
        Assert.NotSame(first, second);
        Assert.Equal(2, m_Manager.CountOf(EffectType.Damage));
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        m_World.Step(40);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);

        Assert.Same(first, Play(EffectType.Damage, 0.5f));
        Assert.Same(second, Play(EffectType.Damage, 0.5f));
        Assert.Equal(2, m_Manager.CountOf(EffectType.Damage));
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APositiveLifetimeRetiresTheInstanceEvenWithItsParticlesAlive()
    {
        var effect = Play(EffectType.Dead, 0.5f);
        var particles = effect.GetComponent<ParticleEffect>()!;
        m_World.Step(28);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.True(particles.ParticleCount > 0);
        m_World.Step(4);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithLifetimeZeroTheInstanceRetiresWhenItsParticlesStopAndIsThenReused()
    {
        var effect = Play(EffectType.Damage, 0f);
        m_World.Step(6);
        Assert.True(effect.SceneObject.ActiveSelf);
        m_World.Step(14);
        Assert.False(effect.SceneObject.ActiveSelf);

        Assert.Same(effect, Play(EffectType.Damage, 0f));
        Assert.True(effect.GetComponent<ParticleEffect>()!.IsPlaying);
        m_World.Step(20);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutParticlesAndWithLifetimeZeroAnInstanceNeverRetires()
    {
        var effect = Play(EffectType.Splash, 0f);
        m_World.Step(300);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.NotSame(effect, Play(EffectType.Splash, 0f));
        Assert.Equal(2, m_Manager.CountOf(EffectType.Splash));
    }

    [Fact]
    public void ClearDestroysEveryInstanceAndLaterRequestsMakeFreshOnes()
    {
        var old = Play(EffectType.Damage, 1f);
        Play(EffectType.Dead, 0f);
        m_Manager.Clear();
        Assert.False(old.IsAlive());
        Assert.Equal(0, m_Manager.CountOf(EffectType.Damage));

        var fresh = Play(EffectType.Damage, 1f);
        Assert.NotSame(old, fresh);
        Assert.Equal(1, m_Manager.CountOf(EffectType.Damage));
        m_World.Step();
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AnInstanceDestroyedWithItsParentLeavesTheList()
    {
        var parent = m_World.Create("Parent");
        var effect = m_Manager.PlayEffect(EffectType.Damage, Vector3.Zero, parent.Transform, 1f)!;
        Assert.Same(parent.Transform, effect.Transform.Parent);
        m_World.World.Destroy(parent);
        Assert.Equal(0, m_Manager.CountOf(EffectType.Damage));
    }

    [Fact]
    public void ATypeWithoutATemplatePlaysNothing()
    {
        Assert.Null(m_Manager.PlayEffect(EffectType.BlockBroken, Vector3.Zero, null, 1f));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(9, "9")]
    [InlineData(-1, "-1")]
    public void AnUnknownTypePlaysNothingAndLogsItsNumber(int value, string shown)
    {
        Assert.Null(m_Manager.PlayEffect((EffectType)value, Vector3.Zero, null, 1f));
        Assert.Equal(1, Log.Count(LogLevel.Error, $"無効な番号です。EffectType[{shown}]"));
    }

    [Fact]
    public void ANamedTypeBeyondTheAssetsEntriesIsLoggedByName()
    {
        var param = new EffectParam(new[] { new EffectParam.EffectData(null) });
        Assert.Null(param.GetData(EffectType.Splash));
        Assert.Equal(1, Log.Count(LogLevel.Error, "無効な番号です。EffectType[Splash]"));
    }

    /// <summary>An empty effect table said so on every effect the play asked for.</summary>
    [Fact]
    public void AnEmptyEffectTableIsOneLinePerEffectNotOnePerPlay()
    {
        var effects = new EffectParam(Array.Empty<EffectParam.EffectData>());
        for (int i = 0; i < 50; i++) effects.GetData(EffectType.Damage);
        Assert.Equal("無効な番号です。EffectType[Damage]", Assert.Single(Log.Entries).Text);
    }
}
