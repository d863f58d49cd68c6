/*
 * Checks when effect instances retire and which one is handed out again. Three small templates are
 * registered and put into an EffectParam table: short particles, long particles and none. Tests
 * ask the EffectManager for effects, step the world at 60 frames a second, and look at the
 * instance's active flag: a retired instance is switched off but stays in its type's list for
 * reuse, while a destroyed one leaves it. The last tests cover types without a template or without
 * an entry, and how they are logged.
 */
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
        // Types not filled in below keep an entry with no template, which is a different case from
        // a type outside the table.
        for (int i = 0; i < effects.Length; i++) effects[i] = new EffectParam.EffectData(null);
        effects[(int)EffectType.Damage] = new EffectParam.EffectData(burst);
        effects[(int)EffectType.Dead] = new EffectParam.EffectData(lasting);
        effects[(int)EffectType.Splash] = new EffectParam.EffectData(bare);
        m_Manager = m_World.Create("EffectManager").AddComponent<EffectManager>();
        m_Manager.m_EffectParam = new EffectParam(effects);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Adds an effect that emits 3 particles at its start and nothing more, without looping. How
    /// long anything stays visible therefore depends on the particle lifetime alone.
    /// </summary>
    private static void AddBurst(SceneObject root, float lifetime)
    {
        var p = root.AddComponent<ParticleEffect>();
        p.Main.Duration = 0.05f;
        p.Main.Loop = false;
        p.Main.StartLifetime = lifetime;
        p.Emission.RateOverTime = 0f;
        p.Emission.Bursts = new[] { new ParticleBurst(0f, 3) };
    }

    /// <summary>
    /// Plays at a fixed position under the manager. Use it only for types with a template:
    /// PlayEffect returns null for the others, and the result is taken as non-null here.
    /// </summary>
    private Effect Play(EffectType type, float lifeTime) => m_Manager.PlayEffect(type, new Vector3(1f, 2f, 3f), m_Manager.Transform, lifeTime)!;

    [Fact]
    public void RetiredInstancesAreReusedInListOrder()
    {
        var first = Play(EffectType.Damage, 0.5f);
        var second = Play(EffectType.Damage, 0.5f);
        Assert.NotSame(first, second);
        Assert.Equal(2, m_Manager.CountOf(EffectType.Damage));
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        // 40 frames are about 0.67 s, past the 0.5 s lifetime of both.
        m_World.Step(40);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);

        // Both are free by now, so the order is what counts: the one made first comes back first,
        // and the count stays at 2.
        Assert.Same(first, Play(EffectType.Damage, 0.5f));
        Assert.Same(second, Play(EffectType.Damage, 0.5f));
        Assert.Equal(2, m_Manager.CountOf(EffectType.Damage));
        Assert.True(first.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Many instances finishing out of the order they were played in (lifetimes of their own, particles that
    /// stop by themselves, some switched off or destroyed by others, some under a parent that goes): every
    /// request gets the instance a walk of the type's list would find, the earliest made of the retired ones,
    /// or a new one when none is retired. The benchmark's fingerprint holds the hit effects' particles, so
    /// handing out another retired instance would change the play's picture.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachRequestGetsTheEarliestMadeRetiredInstanceHoweverTheyFinished(int seed)
    {
        // A fixed seed makes a failure repeatable. Adding or moving a random call changes
        // everything drawn after it.
        var random = new Random(seed);
        var parents = new List<SceneObject>();
        for (int frame = 0; frame < 400; frame++)
        {
            for (int n = random.Next(0, 4); n > 0; n--)
            {
                // Must be looked up before the request, because PlayEffect switches the instance
                // it reuses back on, and it would no longer count as retired.
                var expected = FirstRetired(EffectType.Damage);
                int made = m_Manager.CountOf(EffectType.Damage);
                Transform parent = m_Manager.Transform;
                // About one request in eight goes under a parent of its own, which may be
                // destroyed later together with the effect.
                if (random.Next(8) == 0)
                {
                    parents.Add(m_World.Create("Parent"));
                    parent = parents[^1].Transform;
                }
                // A lifetime of its own, or (0) until its particles stop after 0.2 s.
                float lifeTime = random.Next(4) == 0 ? 0f : 0.05f + (float)random.NextDouble();
                var effect = m_Manager.PlayEffect(EffectType.Damage, Vector3.Zero, parent, lifeTime)!;
                // If nothing was retired, the list must have grown by exactly one, which shows
                // that a new instance was made.
                if (expected != null) Assert.Same(expected, effect);
                else Assert.Equal(made + 1, m_Manager.CountOf(EffectType.Damage));
                Assert.True(effect.SceneObject.ActiveSelf);
            }
            int count = m_Manager.CountOf(EffectType.Damage);
            // Switching off leaves the instance in the list, so the count is still right for the
            // next line. Destroying removes it, so that has to come second. The check for a
            // positive count keeps GetAt from being called on an empty list.
            if (count > 0 && random.Next(10) == 0) m_Manager.GetAt(EffectType.Damage, random.Next(count)).SceneObject.SetActive(false);
            if (count > 0 && random.Next(25) == 0) m_World.World.Destroy(m_Manager.GetAt(EffectType.Damage, random.Next(count)).SceneObject);
            if (parents.Count > 0 && random.Next(20) == 0)
            {
                int i = random.Next(parents.Count);
                // Takes along any effects under this parent, so several instances may leave the
                // list at once and from its middle.
                m_World.World.Destroy(parents[i]);
                parents.RemoveAt(i);
            }
            m_World.Step();
        }
        // Makes sure the run built up a list long enough for the choice among retired instances to
        // mean something.
        Assert.True(m_Manager.CountOf(EffectType.Damage) > 10);
    }

    /// <summary>The instance a walk of the type's list finds: the first still alive whose object is switched off.</summary>
    private Effect? FirstRetired(EffectType type)
    {
        // A plain search from the front, kept simple so that it can serve as the yardstick for the
        // manager's own choice. The alive check comes first, so a destroyed instance's object is
        // never asked for its state.
        for (int i = 0; i < m_Manager.CountOf(type); i++)
        {
            var effect = m_Manager.GetAt(type, i);
            if (effect.IsAlive() && !effect.SceneObject.ActiveSelf) return effect;
        }
        return null;
    }

    [Fact]
    public void APositiveLifetimeRetiresTheInstanceEvenWithItsParticlesAlive()
    {
        var effect = Play(EffectType.Dead, 0.5f);
        var particles = effect.GetComponent<ParticleEffect>()!;
        // 28 frames are about 0.47 s, just inside the 0.5 s lifetime; 4 more make about 0.53 s.
        // The particles would live for 5 s, so only the given lifetime can have retired the
        // instance.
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
        // After 0.1 s the particles are still within their 0.2 s. At 20 frames, about 0.33 s, they
        // are gone and the instance has retired.
        m_World.Step(6);
        Assert.True(effect.SceneObject.ActiveSelf);
        m_World.Step(14);
        Assert.False(effect.SceneObject.ActiveSelf);

        Assert.Same(effect, Play(EffectType.Damage, 0f));
        // Reuse has to start the particles again; otherwise the second showing would be empty. The
        // steps below check that it also retires a second time.
        Assert.True(effect.GetComponent<ParticleEffect>()!.IsPlaying);
        m_World.Step(20);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutParticlesAndWithLifetimeZeroAnInstanceNeverRetires()
    {
        var effect = Play(EffectType.Splash, 0f);
        // Five seconds pass without a lifetime or particles to end the effect, so it stays active
        // and the next request has to make a second instance.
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
        // Checked without a step in between: the instance is dead and the list empty as soon as
        // Clear returns.
        Assert.False(old.IsAlive());
        Assert.Equal(0, m_Manager.CountOf(EffectType.Damage));

        var fresh = Play(EffectType.Damage, 1f);
        Assert.NotSame(old, fresh);
        Assert.Equal(1, m_Manager.CountOf(EffectType.Damage));
        // Runs a frame after the clearing so that anything still holding a destroyed instance
        // would show up as a warning or error in the log.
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
        // The list is already empty before the next frame, so a request made right after the
        // parent's destruction cannot receive the dead instance.
        Assert.Equal(0, m_Manager.CountOf(EffectType.Damage));
    }

    [Fact]
    public void ATypeWithoutATemplatePlaysNothing()
    {
        // BlockBroken has an entry, but its template is null. That counts as a deliberate blank
        // and logs no error, unlike the unknown types below.
        Assert.Null(m_Manager.PlayEffect(EffectType.BlockBroken, Vector3.Zero, null, 1f));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(9, "9")]
    [InlineData(-1, "-1")]
    public void AnUnknownTypePlaysNothingAndLogsItsNumber(int value, string shown)
    {
        // The table has indices 0 to 8, so 9 is the first value past its end and -1 the last
        // before its start.
        Assert.Null(m_Manager.PlayEffect((EffectType)value, Vector3.Zero, null, 1f));
        Assert.Equal(1, Log.Count(LogLevel.Error, $"無効な番号です。EffectType[{shown}]"));
    }

    [Fact]
    public void ANamedTypeBeyondTheAssetsEntriesIsLoggedByName()
    {
        // With a single entry only index 0 exists, so Splash is a proper name without an entry and
        // is logged by that name.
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
        // Assert.Single fails on a second line, so the 50 lookups must have logged just once.
        Assert.Equal("無効な番号です。EffectType[Damage]", Assert.Single(Log.Entries).Text);
    }
}
