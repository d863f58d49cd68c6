namespace Game.Tests.flow.autoplay;

public sealed class AutoSteeringTests
{
    /// <summary>A hazard of no kind the player knows: only what it announces.</summary>
    private sealed class StandInHazard : Behaviour, IHazard
    {
        public float Reach = 1.5f;
        public bool Dangerous = true;
        public Vector3 HazardPosition => Transform.Position;
        public float HazardReach => Reach;
        public bool IsDangerous => Dangerous;
    }

    /// <summary>Just ahead, a dangerous hazard moves the target to the edge of its reach, on the side of it the target was on; a harmless one, or one far ahead, leaves it.</summary>
    [Theory]
    [InlineData(0.5f, 5f, true, -1f)]
    [InlineData(-0.5f, 5f, true, 1f)]
    [InlineData(0.5f, 5f, false, 0f)]
    [InlineData(0.5f, 30f, true, 0f)]
    public void AnyAnnouncedHazardJustAheadIsSteeredClearOf(float hazardX, float hazardZ, bool dangerous, float expected)
    {
        using var w = GameTestWorld.WithOwnResources();
        var hazard = w.Create("Hazard").AddComponent<StandInHazard>();
        hazard.Transform.Position = new Vector3(hazardX, 0f, hazardZ);
        hazard.Dangerous = dangerous;
        w.Step();
        var steering = new AutoSteering();
        steering.Gather(w.World);
        Assert.Equal(expected, steering.Target(0f, 0f, 1, 4f, 0f, 0f), 3);
    }
}
