/*
 * Checks that steering, state changes and the main update of characters allocate no managed memory
 * once warm. Twenty characters, members and enemies in turn, run 45 unmeasured frames and then 120
 * measured ones, whose summed bytes must be zero.
 */
namespace Game.Tests.crowd;

public sealed class CharaAllocationTests
{
    [Fact]
    public void WalkingSteeringAndChangingStateAllocateNothingOnceWarm()
    {
        using var f = new CharaFixture();
        var charas = new List<CharaController>();
        for (int i = 0; i < 20; i++) charas.Add(f.CreateInitialised(isPlayer: i % 2 == 0, hp: 3, offsetX: i * 0.1f - 1f).Chara);

        void Frames(int count, bool measure, ref long bytes)
        {
            for (int frame = 0; frame < count; frame++)
            {
                f.Test.Step();
                // The reading starts after the world's step, so only the character calls below are
                // counted.
                long before = Engine.Tests.AllocationMeter.Start();
                for (int i = 0; i < charas.Count; i++)
                {
                    var c = charas[i];
                    c.SetMovePower(MathF.Sin(frame * 0.1f + i), 1f);
                    // Each character meets this once in 40 frames, so the 45 warm-up frames take
                    // all twenty through the state change before measuring begins.
                    if ((frame + i) % 40 == 0) c.Animator.SetState(CharaAnimation.State.Damage, 0.1f);
                    c.UpdateMain();
                }
                if (measure) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        long warm = 0, allocated = 0;
        Frames(45, false, ref warm);
        Frames(120, true, ref allocated);

        Assert.Equal(0, allocated);
    }
}
