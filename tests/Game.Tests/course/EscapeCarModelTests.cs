/*
 * Checks the escape car's template: the child order that leads to its seat and ride point, and its
 * two animations. The animator moves the car's first child, so the tests read that child's local
 * position and not the root's.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

public sealed class EscapeCarModelTests
{
    [Fact]
    public void TheSeatIsTheFirstChildOfTheFirstChildAndCarriesTheRidePoint()
    {
        using var w = CreateWorld();
        var car = w.World.Instantiate(w.World.Resources.LoadTemplate(EscapeCarModel.PATH)!);
        var seat = car.Transform.GetChild(0).GetChild(0);
        Assert.Equal(EscapeCarModel.SEAT, seat.SceneObject.Name);
        var ridePoint = seat.Find(EscapeCarModel.RIDE_POINT)!;
        Assert.True(ridePoint.SceneObject.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.NotNull(ridePoint.SceneObject.GetComponent<TriggerEnterObserver>());
    }

    [Fact]
    public void TheCarDrivesInToTheBusStopByItselfAndAwayWhenTold()
    {
        using var w = CreateWorld();
        var car = w.World.Instantiate(w.World.Resources.LoadTemplate(EscapeCarModel.PATH)!);
        var animator = car.GetComponent<Animator>()!;
        var body = car.Transform.GetChild(0);
        // The arrival plays without a call to Play. It starts more than 50 behind the stop and,
        // 201 frames later, has ended with the body at the local origin.
        Assert.True(animator.IsInState(EscapeCarModel.MOVE_TO_BUS_STOP));
        w.Step();
        Assert.True(body.LocalPosition.Z < -50f);

        w.Step(200);
        Assert.True(animator.NormalizedTime >= 1f);
        Near(Vector3.Zero, body.LocalPosition);

        // Leaving needs an explicit Play; one second later the body must be more than 5 ahead.
        animator.Play(EscapeCarModel.DRIVE_AWAY);
        w.Step(60);
        Assert.True(body.LocalPosition.Z > 5f);
        Assert.True(animator.HasState(Animator.StringToHash(EscapeCarModel.DRIVE_AWAY)));
    }
}
