/*
 * Tests how a character moves: sideways steps of the model within the road and crowd limits,
 * forward travel of the root, and the model's turning towards its motion. The model moves in local
 * space under the root, and any forward offset it gains is passed to the root. Speed and power are
 * set first, then the world is stepped to give a frame of time, and only then does the update
 * apply the movement.
 */
namespace Game.Tests.crowd;

public sealed class CharaMoveTests
{
    private const float DT = HeadlessHost.FRAME_TIME;
    /// <summary>Sideways speed that moves the model 0.3 units in one frame at full power.</summary>
    private const float SPEED_FOR_0_3 = 0.3f / DT;

    /// <summary>Half width 1; the limits are the distances to the crowd's leftmost and rightmost members.</summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.4f, 1f, true, 0.6f)]    // the target 0.8 stops at 1 − 0.4
    [InlineData(0.5f, 0f, 0.7f, 1f, true, 0.5f)]    // the bound 0.3 is behind: no push back
    [InlineData(-1f, 0f, 5f, 1f, true, -1f)]        // the bound max(−4, −1) holds it at the edge
    [InlineData(-0.5f, 0.4f, 0f, -1f, true, -0.6f)] // the mirror of the first
    [InlineData(3f, 0f, 0f, 0f, true, 1f)]          // outside the road with limits on: clamped
    [InlineData(3f, 0f, 0f, 0f, false, 3f)]         // without limits nothing holds it
    [InlineData(3f, 0f, 0f, 1f, false, 3.3f)]
    public void ASidewaysStepStopsAtTheLimitsButNeverPushesBack(float x, float limitL, float limitR, float power, bool limited, float expected)
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        var move = parts.Move;
        // This replaces the half width of 2 from the fixture's Init with 1, the value the cases
        // are worked out for.
        move.Init(2f);
        // Limits are lifted before the distances are set, and the last two cases show that setting
        // distances does not bring the limits back.
        if (!limited) move.UnlimitMove();
        move.SetMoveLimit(limitL, limitR);
        move.SetMoveSpeed(SPEED_FOR_0_3, 0f);
        move.SetMovePower(power, 0f);
        parts.Model.LocalPosition = new Vector3(x, 0f, 0f);

        f.Test.Step();
        move.UpdateMain();

        Assert.Equal(expected, parts.Model.LocalPosition.X, 4);
    }

    [Fact]
    public void AForwardPushOfTheModelIsHandedToTheRoot()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        parts.Chara.SetMovePower(0f, 1f);
        f.Test.Step();
        parts.Model.LocalPosition = new Vector3(0f, 0f, 0.2f);

        parts.Move.UpdateMain();

        // The root takes the model's 0.2 push on top of its own step of 10 / 60, about 0.367 in
        // all, and the model's local Z returns to 0 so that the push is not counted again next
        // frame.
        Assert.Equal(0.2f + DT * 10f, parts.Chara.Transform.Position.Z, 4);
        Assert.Equal(0f, parts.Model.LocalPosition.Z);
    }

    [Fact]
    public void TheSpeedMultiplierWaitsForTheNextPowerOrSpeedChange()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        parts.Chara.SetMovePower(0f, 1f);
        parts.Chara.SetMoveSpeedMag(2f);
        // The multiplier is stored but not yet applied, so the speed is still 10; setting the same
        // power again recalculates it to 10 × 2 = 20.
        Assert.Equal(10f, parts.Move.CalculatedMoveZ);
        parts.Chara.SetMovePower(0f, 1f);
        Assert.Equal(20f, parts.Move.CalculatedMoveZ);
    }

    [Fact]
    public void TheRootTravelsAlongTheDirectionOfTravelAndTheModelFacesItsMotion()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        // The diagonal is normalised, so the step's length stays speed × time, about 0.167,
        // whatever the direction.
        var right = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        parts.Chara.SetMoveDirection(right, false);
        parts.Chara.SetMovePower(0f, 1f);

        f.Frame(parts.Chara);

        var step = parts.Chara.Transform.Position;
        Assert.Equal(DT * 10f, step.Length(), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(step), right) > 0.9999f);
        Assert.True(Vector3.Dot(parts.Model.Forward, right) > 0.999f);
    }

    [Fact]
    public void AModelMovingNoMoreThanAHundredthKeepsItsFacing()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        parts.Move.SetMoveSpeed(0.5f, 0f); // 0.5 / 60 < 0.01 per step
        parts.Chara.SetMovePower(1f, 0f);
        f.Frame(parts.Chara);
        Assert.True(Vector3.Dot(parts.Model.Forward, Vector3.UnitZ) > 0.999f);

        // Now the step is 6 / 60 = 0.1, above the threshold, and the model turns to face +X.
        parts.Move.SetMoveSpeed(6f, 0f);
        f.Frame(parts.Chara);
        Assert.True(Vector3.Dot(parts.Model.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void ARotationOffsetTurnsTheModelAfterItsFacing()
    {
        using var f = new CharaFixture();
        var parts = f.CreateInitialised(isPlayer: true, hp: 1);
        // Moving ahead would face the model along +Z; the half turn is applied on top of that
        // facing, so it ends up looking along −Z.
        parts.Chara.SetRotationOffset(Mathf.Euler(0f, 180f, 0f));
        parts.Chara.SetMovePower(0f, 1f);
        f.Frame(parts.Chara);
        Assert.True(Vector3.Dot(parts.Model.Forward, -Vector3.UnitZ) > 0.999f);
    }
}
