/*
 * Measures that a steady stream of effects, sounds and counter changes allocates no managed memory
 * once the pools are filled. Battle makes the load from its Update, using the two manager
 * singletons, so both managers are instantiated before the first step. The test steps 240 frames
 * to warm up, then measures 240 more.
 */
using EffectType = EffectParam.EffectType;
using SEType = SEParam.SEType;

namespace Game.Tests.presentation;

public sealed class PresentationAllocationTests
{
    /// <summary>Hits and deaths at a steady rate, as a battle makes them.</summary>
    private sealed class Battle : Behaviour
    {
        public NumberUiSpriteRenderer? Counter;
        private int m_Frame;

        protected override void Update()
        {
            m_Frame++;
            var effects = EffectManager.Instance!;
            var position = new Vector3(m_Frame % 7, 0f, 0f);
            effects.PlayEffect(EffectType.BulletLanding, position, effects.Transform, 1f);
            // The periods 3, 5 and 4 repeat together every 60 frames, so the warm-up goes through
            // the whole mix four times.
            if (m_Frame % 3 == 0) effects.PlayEffect(EffectType.Damage, position, effects.Transform, 1f);
            if (m_Frame % 5 == 0) effects.PlayEffect(EffectType.Dead, position, effects.Transform, 0f);
            AudioManager.Instance!.PlaySE(SEType.Damage, position);
            if (m_Frame % 4 == 0) AudioManager.Instance!.PlaySE(SEType.Dead, position);
            Counter!.SetNum(m_Frame);
        }
    }

    [Fact]
    public void OnceWarmedUpEffectsSoundsAndNumbersAllocateNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        var resources = w.World.Resources;
        PresentationContent.Register(resources);
        var effects = w.World.Instantiate(resources.LoadTemplate(PresentationContent.EFFECT_MANAGER)!).GetComponent<EffectManager>()!;
        w.World.Instantiate(resources.LoadTemplate(PresentationContent.AUDIO_MANAGER)!);
        var stage = w.Create("Stage");
        var counter = NumberDisplayFactory.World(stage, "Counter", 3, NumberUiSpriteRenderer.Alignment.Center, withMark: true, num: 0);
        // The counter is set before any step, because Update uses it without a null check.
        stage.AddComponent<Battle>().Counter = counter;

        w.Step(240);
        int instances = effects.CountOf(EffectType.BulletLanding);
        long before = Engine.Tests.AllocationMeter.Start();
        w.Step(240);
        // The count covers the calling thread only, so work on other threads would not show here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An unchanged instance count shows that the effects were reused, not newly created.
        Assert.Equal(instances, effects.CountOf(EffectType.BulletLanding));
    }
}
