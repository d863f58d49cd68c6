/*
 * Covers the life of a ParticleEffect: starting, emitting, stopping and notifying, and then the
 * motion, shape and colour of its particles. CreateBurst hands back an effect on an inactive
 * object, which the test configures and then activates to start it. Time moves only through
 * TestWorld.Step at 1/60 s a frame, so lifetimes translate into exact frame counts. An effect
 * counts as stopped when emission has ended and its particles, and those of its children, are
 * gone.
 */
namespace Engine.Tests.Particles;

public class ParticleEffectTests
{
    private sealed class StopProbe : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Stays -1 until the first call, so a missing callback can't match a real frame.
        /// </summary>
        public int CallFrame = -1;
        protected internal override void OnParticleEffectStopped()
        {
            Calls++;
            CallFrame = World.Time.FrameCount;
        }
    }

    /// <summary>A one-play effect that bursts <paramref name="count"/> particles at once and emits nothing else.</summary>
    private static ParticleEffect CreateBurst(TestWorld w, string name = "Burst", int count = 10, float lifetime = 1f, float duration = 0.5f, SceneObject? parent = null)
    {
        var obj = w.Create(name, parent);
        // Activation plays the effect, so the object is left inactive and the caller must activate
        // it after its own settings.
        obj.SetActive(false);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Main.Duration = duration;
        fx.Main.Loop = false;
        fx.Main.StartLifetime = lifetime;
        // Without this the rate would add particles to the burst and spoil the exact counts.
        fx.Emission.RateOverTime = 0f;
        fx.Emission.Bursts = new[] { new ParticleBurst(0f, count) };
        return fx;
    }

    [Fact]
    public void BurstNotifiesExactlyOnceWhenItsLastParticleDies()
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, lifetime: 1f);
        fx.Main.StopAction = ParticleStopAction.Callback;
        var probe = fx.SceneObject.AddComponent<StopProbe>();
        int events = 0;
        fx.Stopped += _ => events++;
        fx.SceneObject.SetActive(true);

        w.Step();
        Assert.Equal(10, fx.ParticleCount);
        int lastAliveFrame = 0;
        // Two seconds against a life of one, so that a second notice would have time to show up.
        for (int i = 0; i < 120; i++)
        {
            w.Step();
            if (fx.ParticleCount > 0) lastAliveFrame = w.World.Time.FrameCount;
        }
        Assert.Equal(1, probe.Calls);
        Assert.Equal(1, events);
        // The notice comes in the very frame that removes the last particle, not a frame later.
        Assert.Equal(lastAliveFrame + 1, probe.CallFrame);
        Assert.False(fx.IsPlaying);
        // The Callback action only notifies; it leaves the object active.
        Assert.True(fx.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFinishedEffectLeavesTheStepsAndPlayingItAgainBurstsAndNotifiesAgain()
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, lifetime: 0.1f, duration: 0.1f);
        int events = 0;
        fx.Stopped += _ => events++;
        fx.SceneObject.SetActive(true);
        w.Step(30);
        Assert.Equal(1, events);
        Assert.True(fx.SceneObject.ActiveInHierarchy);
        // A finished effect gives up its slot though its object is still active, so it costs the
        // steps nothing.
        Assert.Equal(0, LiveSlots(w));

        fx.Play();
        w.Step();
        Assert.Equal(1, LiveSlots(w));
        Assert.Equal(10, fx.ParticleCount);
        w.Step(30);
        Assert.Equal(2, events);
        Assert.Equal(0, LiveSlots(w));
    }

    /// <summary>
    /// A slot can be empty, so EffectSlots is not the number of running effects.
    /// </summary>
    private static int LiveSlots(TestWorld w)
    {
        int n = 0;
        for (int i = 0; i < w.World.Particles.EffectSlots; i++) if (w.World.Particles.EffectAt(i) != null) n++;
        return n;
    }

    [Fact]
    public void LoopingEffectStopsOnlyWhenToldAndAfterItsParticlesFinish()
    {
        using var w = new TestWorld();
        var obj = w.Create("Smoke");
        obj.SetActive(false);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Main.Duration = 0.2f;
        fx.Main.StartLifetime = 0.5f;
        // One particle a frame, so the youngest still has nearly its whole life of 30 frames ahead
        // when Stop is called.
        fx.Emission.RateOverTime = 60f;
        int events = 0;
        fx.Stopped += _ => events++;
        obj.SetActive(true);

        w.Step(120);
        Assert.True(fx.IsPlaying && fx.IsEmitting);
        fx.Stop();
        Assert.True(fx.ParticleCount > 0);
        // After 29 frames the last particle may still live, so no notice is due; two more frames
        // take it past 0.5 s.
        w.Step(29);
        Assert.Equal(0, events);
        w.Step(2);
        Assert.Equal(1, events);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        w.Step(10);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        // Clearing empties the effect at once, and the notice is checked after the next step.
        w.Step();
        Assert.Equal(2, events);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true, true)]
    [InlineData(ParticleStopAction.Disable, false, true)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    public void StopActionRunsOnceTheEffectHasStopped(ParticleStopAction action, bool activeAfter, bool aliveAfter)
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, lifetime: 0.1f, duration: 0.1f);
        fx.Main.StopAction = action;
        fx.SceneObject.SetActive(true);
        w.Step(30);
        Assert.Equal(activeAfter, fx.SceneObject.ActiveInHierarchy);
        Assert.Equal(aliveAfter, fx.SceneObject.IsAlive());
    }

    [Fact]
    public void ParentPlaysAndStopsItsChildrenAndWaitsForTheirParticles()
    {
        using var w = new TestWorld();
        var parent = CreateBurst(w, "Parent", lifetime: 0.2f, duration: 0.1f);
        var child = CreateBurst(w, "Child", lifetime: 1f, duration: 0.1f, parent: parent.SceneObject);
        // With its own start switched off, the child can be playing only because the parent
        // started it.
        child.Main.PlayOnAwake = false;
        // The parent is still inactive, so this doesn't yet make the child active in the
        // hierarchy.
        child.SceneObject.SetActive(true);
        int parentStops = 0;
        parent.Stopped += _ => parentStops++;

        parent.SceneObject.SetActive(true);
        Assert.True(child.IsPlaying);
        // Half a second in, the parent's particles (0.2 s) are gone but the child's (1 s) are not,
        // which must hold back the parent's notice.
        w.Step(30);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.Equal(0, parentStops);
        w.Step(40);
        Assert.Equal(1, parentStops);

        // Stopping with children stops a looping child's emission too.
        child.Main.Loop = true;
        parent.Play();
        w.Step();
        parent.Stop(withChildren: true, clear: true);
        Assert.False(child.IsEmitting);
        Assert.Equal(0, child.ParticleCount);
        w.Step();
        Assert.Equal(2, parentStops);
    }

    [Fact]
    public void DeactivationClearsWithoutNotifyingAndActivationPlaysAgain()
    {
        using var w = new TestWorld();
        // With 5 s to live the particles can't have died of age, so the zero below comes from the
        // deactivation.
        var fx = CreateBurst(w, lifetime: 5f);
        int events = 0;
        fx.Stopped += _ => events++;
        fx.SceneObject.SetActive(true);
        w.Step();
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        w.Step(10);
        Assert.Equal(0, events);
        fx.SceneObject.SetActive(true);
        w.Step();
        // Ten and not twenty: the new run starts from nothing.
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void RateBurstCyclesAndCapacityDecideTheCount()
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, count: 5, lifetime: 10f, duration: 1f);
        fx.Emission.RateOverTime = 30f;
        // Replaces the burst that CreateBurst set; the three cycles fall at 0.1, 0.3 and 0.5 s.
        fx.Emission.Bursts = new[] { new ParticleBurst(0.1f, 5, Cycles: 3, Interval: 0.2f) };
        fx.SceneObject.SetActive(true);
        w.Step(70);
        Assert.False(fx.IsEmitting);
        // One second at 30 a second gives 30, and 3 bursts of 5 give 15; none dies within its 10
        // s.
        Assert.Equal(30 + 15, fx.ParticleCount);

        fx.Main.MaxParticles = 8;
        // The 45 old particles would otherwise outlive the new limit and count against it.
        fx.Clear();
        fx.Play();
        w.Step(70);
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void ParticlesFallInWorldSpaceAndStayBehindAMovingEmitter()
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, count: 1, lifetime: 10f, duration: 5f);
        fx.Shape.Type = ParticleShapeType.Point;
        fx.Main.StartSpeed = 2f;
        fx.Main.GravityModifier = 1f;
        fx.Transform.Position = new Vector3(1f, 5f, 0f);
        fx.Transform.Rotation = Mathf.Euler(0f, 90f, 0f); // forward is +x
        fx.SceneObject.SetActive(true);
        // The particle is emitted after this step's motion, so the 60 steps below are exactly one
        // second of its flight.
        w.Step();
        // Particles are kept in world space, so moving the emitter must not carry along one
        // already emitted.
        fx.Transform.Position = new Vector3(100f, 0f, 0f);
        w.Step(60);
        var p = fx.Particles[0];
        Assert.Equal(2f, p.Velocity.X, 4);
        Assert.Equal(-9.81f, p.Velocity.Y, 2);
        // Started at x = 1 and flew for one second at 2 units a second.
        Assert.Equal(1f + 2f, p.Position.X, 2);
        Assert.Equal(0f, p.Position.Z, 4);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere, 2f, 0f)]
    [InlineData(ParticleShapeType.Cone, 0.5f, 30f)]
    public void ShapesKeepParticlesInsideTheirVolume(ParticleShapeType shape, float radius, float angle)
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, count: 200, lifetime: 10f);
        fx.Shape.Type = shape;
        fx.Shape.Radius = radius;
        fx.Shape.Angle = angle;
        fx.Main.StartSpeed = 1f;
        fx.SceneObject.SetActive(true);
        w.Step(); // emitted after this step's motion: still where the shape put them
        // A direction within 30° of forward has a z of at least cos 30°, about 0.866; a sphere may
        // fire anywhere, so -1 lets all pass.
        float minCos = shape == ParticleShapeType.Cone ? MathF.Cos(angle * Mathf.DEG_TO_RAD) - 1e-4f : -1f;
        foreach (var p in fx.Particles)
        {
            // The emitter sits unturned at the origin, so the length of the position is the
            // distance from it.
            Assert.True(p.Position.Length() <= radius + 1e-4f);
            Assert.Equal(1f, p.Velocity.Length(), 4);
            Assert.True(p.Velocity.Z >= minCos);
        }
    }

    [Fact]
    public void ColourFollowsTheGradientOverEachParticlesLife()
    {
        using var w = new TestWorld();
        var fx = CreateBurst(w, count: 1, lifetime: 1f, duration: 2f);
        // White leaves the gradient's colours as they are.
        fx.Main.StartColor = new Color32(255, 255, 255, 255);
        fx.ColorOverLifetime.Enabled = true;
        fx.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(new Color32(255, 0, 0), 0f), new GradientColorKey(new Color32(0, 0, 255), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        fx.SceneObject.SetActive(true);
        w.Step();
        // Read in the frame of its emission, the particle is at age 0 and shows the gradient's
        // first key.
        Assert.Equal(new Color32(255, 0, 0, 255), fx.Particles[0].Color);
        w.Step(30);
        var mid = fx.Particles[0].Color; // half its life: half red, half blue, half faded
        Assert.InRange(mid.r, 127, 128);
        Assert.Equal(0, mid.g);
        Assert.InRange(mid.b, 127, 128);
        Assert.InRange(mid.a, 127, 128);
    }

    /// <summary>
    /// Colours are worked out when the particles are read: read once after many steps, or after every step,
    /// they must be the same, also when the gradient is switched off (colours stay as the last tint left them)
    /// and on again, with particles dying and being emitted between the reads.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void ColoursReadRarelyMatchColoursReadEveryStep(int readEvery)
    {
        using var w = new TestWorld();
        var every = CreateFlow(w, "Every");
        var rarely = CreateFlow(w, "Rarely");
        every.SceneObject.SetActive(true);
        rarely.SceneObject.SetActive(true);
        for (int frame = 1; frame <= 120; frame++)
        {
            bool tinted = frame < 45 || frame > 85;
            every.ColorOverLifetime.Enabled = tinted;
            rarely.ColorOverLifetime.Enabled = tinted;
            w.Step();
            // Must stand before the continue: this effect is the reference because it is read on
            // every frame.
            var expected = every.Particles;
            if (frame % readEvery != 0) continue;
            var got = rarely.Particles;
            Assert.Equal(expected.Length, got.Length);
            // Compared index by index, so both effects must also keep their particles in the same
            // order.
            for (int i = 0; i < got.Length; i++) Assert.Equal(expected[i].Color, got[i].Color);
        }
    }

    /// <summary>A looping emitter of short-lived particles fading from red to blue; only their places are random, so two of them age alike.</summary>
    private static ParticleEffect CreateFlow(TestWorld w, string name)
    {
        // A burst of 0 particles leaves the rate set below as the only source.
        var fx = CreateBurst(w, name, count: 0, lifetime: 1f, duration: 1f);
        fx.Main.Loop = true;
        // 90 a second with a life of 1 s means that after the first second particles die while
        // others are born.
        fx.Emission.RateOverTime = 90f;
        fx.Main.StartColor = new Color32(200, 220, 255, 255);
        // Tinting is not enabled here; the test sets that before each step. The gradient has no
        // green and the start colour has 220, so tinted and untinted particles can't be confused.
        fx.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(new Color32(255, 0, 0), 0f), new GradientColorKey(new Color32(0, 0, 255), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        return fx;
    }
}
