/*
 * Checks that starting sounds allocates no managed memory once the audio system is warm: Shooter
 * starts two sounds in each Update, and the test measures the second hundred frames.
 */
namespace Engine.Tests.Audio;

public class AudioAllocationTests
{
    private sealed class Shooter : Behaviour
    {
        public AudioClip? Clip;
        public AudioSource? Source;

        protected internal override void Update()
        {
            World.Audio.PlayClipAtPoint(Clip!, Transform.Position, 0.7f);
            Source!.PlayOneShot(Clip!, 0.5f);
        }
    }

    [Fact]
    public void WarmedUpOneShotsAllocateNothingPerFrame()
    {
        using var w = new TestWorld();
        w.World.Audio.Listener = w.Create("Camera").Transform;
        var obj = w.Create("Gun");
        var shooter = obj.AddComponent<Shooter>();
        shooter.Clip = Synth.Shape(Synth.Noise(0.2f), Envelope.Pluck);
        shooter.Source = obj.AddComponent<AudioSource>();

        // Run before the meter starts, so that first-use allocations are not counted.
        w.Step(100);
        long before = AllocationMeter.Start();
        w.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Far fewer than the 400 sounds started, so voices do not pile up.
        Assert.Equal(24, w.World.Audio.ActiveVoiceCount);
    }
}
