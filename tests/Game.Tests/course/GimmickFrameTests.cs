/*
 * Covers gimmicks running inside a built course: one test measures the memory that the manager's
 * frame update allocates, the other drops a body into the goal's water and looks for the splash.
 * Both call Build on the play before they step the world.
 */
using static Game.Tests.course.GimmickTestKit;
using Type = GimmickParam.GimmickType;

namespace Game.Tests.course;

public sealed class GimmickFrameTests
{
    [Fact]
    public void DrivingGatesAndPendulumsAllocatesNothingOnceWarm()
    {
        using var play = Create(1, Row(1, 1f, Type.Panel, gimmickId: 1), Row(2, 2f, Type.Pendulum, popLane: 1),
            Row(3, 3f, Type.Panel, gimmickId: 3), Row(4, 4f, Type.Pendulum, popLane: 2));
        play.Build();
        play.Crowd.CenterPosition = new Vector3(0f, 0f, 5f);
        long allocated = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            play.W.Step();
            // Measuring starts after the world's step, so just UpdateMain on this thread is
            // counted. The first 30 frames are left out as warm-up, which leaves 120 that must
            // allocate nothing.
            long before = Engine.Tests.AllocationMeter.Start();
            play.Manager.UpdateMain();
            if (frame >= 30) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WhatDropsIntoTheGoalsWaterSplashesWhereItMeetsIt()
    {
        using var play = Create();
        // The splash becomes a child of EffectManager, so the managers must exist before the body
        // lands.
        PresentationContent.InstantiateManagers(play.W.World);
        play.Build();
        var water = play.Course.GetGoal()!.SceneObject.GetComponentInChildren<WaterLanding>()!;
        var body = Body(play.W, GameLayers.TAG_ENEMY, water.Transform.Position + new Vector3(0f, 3f, 0f), GameLayers.ENEMY);
        play.W.Step(2);
        var effects = EffectManager.Instance!.Transform;
        Assert.Equal(0, effects.ChildCount);

        body.Transform.Position = water.Transform.Position + new Vector3(0f, -0.8f, 0f);
        play.W.Step();
        var splash = Assert.Single(effects.SceneObject.GetComponentsInChildren<Effect>());
        Assert.Equal(EffectParam.EffectType.Splash, splash.EffectType);
        // The body was put 0.8 below the water, outside this range of 0.6, so a splash placed at
        // the body's own position would fail.
        Assert.InRange(splash.Transform.Position.Y, water.Transform.Position.Y - 0.6f, water.Transform.Position.Y + 0.6f);
    }
}
