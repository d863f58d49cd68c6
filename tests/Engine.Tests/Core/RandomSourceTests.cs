/*
 * Holds RandomSource to the sequence of the runtime's seeded System.Random, and its saved state to
 * an exact round trip. Each draw advances a generator, so the two sides of a comparison must make
 * the same draws in the same order.
 */
namespace Engine.Tests;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-17)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void EverySeedDrawsTheNumbersTheRuntimesSeededRandomDraws(int seed)
    {
        var ours = new RandomSource(seed);
        var runtime = new System.Random(seed);
        for (int i = 0; i < 20_000; i++)
        {
            Assert.Equal(runtime.Next(-5, 1000), ours.Range(-5, 1000));
            Assert.Equal(runtime.Next(int.MinValue, int.MaxValue), ours.Range(int.MinValue, int.MaxValue));
            // The upper bound is exclusive, so the draw is 0 to 16777216 and the quotient runs
            // from 0 to 1 with both ends possible.
            Assert.Equal((float)(runtime.Next(0, 16777217) / 16777216.0), ours.Value);
        }
    }

    [Fact]
    public void AStateCopiedOutAndPutBackDrawsTheSameNumbersAgain()
    {
        var random = new RandomSource(42);
        for (int i = 0; i < 100; i++) _ = random.Value;
        var state = new int[RandomSource.STATE_LENGTH];
        random.CopyState(state);
        var first = new float[50];
        for (int i = 0; i < first.Length; i++) first[i] = random.Value;

        var other = new RandomSource(7);
        Assert.True(other.TrySetState(state));
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], other.Value);
    }

    [Fact]
    public void AStateWithIndicesOutOfTheTableIsRefusedAndChangesNothing()
    {
        var random = new RandomSource(1);
        var state = new int[RandomSource.STATE_LENGTH];
        random.CopyState(state);
        // Only the last entry is spoiled and the length stays right, so this refusal must come
        // from the value; the array of 3 covers a wrong length.
        state[^1] = 99;
        var before = new RandomSource(1);
        Assert.False(random.TrySetState(state));
        Assert.False(random.TrySetState(new int[3]));
        Assert.Equal(before.Range(0, 1000), random.Range(0, 1000));
    }
}
