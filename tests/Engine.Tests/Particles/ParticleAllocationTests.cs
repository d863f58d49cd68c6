/*
 * Holds the particle system to zero allocations per frame once it has warmed up. Twenty effects of
 * mixed shapes run together; the even ones play once, have a child and are restarted by Recycler
 * from their stop callback, while the odd ones loop. The same number of steps is run twice and
 * only the second is measured, on the calling thread.
 */
namespace Engine.Tests.Particles;

public class ParticleAllocationTests
{
    /// <summary>Shows its effect again each time it stops, as pooled hit effects are reused.</summary>
    private sealed class Recycler : Behaviour
    {
        public ParticleEffect? Effect;
        protected internal override void OnParticleEffectStopped()
        {
            // Clearing before Play starts the next run from no particles, for the children as
            // well.
            Effect!.Stop(withChildren: true, clear: true);
            Effect.Play();
        }
    }

    [Fact]
    public void WarmedUpEffectsAllocateNothingPerFrame()
    {
        using var w = new TestWorld();
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color32.White, 0f), new GradientColorKey(new Color32(255, 0, 0), 0.5f), new GradientColorKey(Color32.Black, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        int stops = 0;
        for (int i = 0; i < 20; i++)
        {
            var obj = w.Create("Fx");
            // Kept inactive until fully set up, because activation starts the effect; Recycler
            // also needs its Effect before the first stop.
            obj.SetActive(false);
            var fx = obj.AddComponent<ParticleEffect>();
            fx.Main.StartLifetime = new ParticleRange(0.2f, 0.6f);
            fx.Main.StartSpeed = new ParticleRange(1f, 4f);
            fx.Main.GravityModifier = 0.5f;
            fx.Shape.Type = i % 3 == 0 ? ParticleShapeType.Sphere : i % 3 == 1 ? ParticleShapeType.Cone : ParticleShapeType.Point;
            fx.ColorOverLifetime.Enabled = true;
            fx.ColorOverLifetime.Gradient = gradient;
            fx.Emission.Bursts = new[] { new ParticleBurst(0f, 20), new ParticleBurst(0.1f, 5, Cycles: 0, Interval: 0.05f) };
            if (i % 2 == 0)
            {
                fx.Main.Loop = false;
                fx.Main.Duration = 0.3f;
                fx.Main.StopAction = ParticleStopAction.Callback;
                obj.AddComponent<Recycler>().Effect = fx;
                fx.Stopped += _ => stops++;
                var child = w.Create("Sparks", obj).AddComponent<ParticleEffect>();
                child.Main.Loop = false;
                child.Main.Duration = 0.1f;
                child.Main.StartLifetime = 0.3f;
            }
            obj.SetActive(true);
        }

        // Room for particles grows during these frames, so the measured ones should find it
        // already there.
        w.Step(100);
        int stopsBefore = stops;
        long before = AllocationMeter.Start();
        w.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty result: at least one effect must have stopped during the
        // measured frames.
        Assert.True(stops > stopsBefore);
    }
}
