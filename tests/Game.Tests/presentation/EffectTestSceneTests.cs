/*
 * Loads the effect showcase scene, steps it 150 frames, checks what is on screen, then steps 50
 * more. HasLiveParticles searches each instance of a type for a live particle, while InView
 * projects only instance 0 to the screen. The log check comes last, so it covers all 200 frames.
 */
using EffectType = EffectParam.EffectType;

namespace Game.Tests.presentation;

public sealed class EffectTestSceneTests
{
    [Fact]
    public void TheSceneRunsTwoHundredFramesCleanlyWithEveryEffectOnScreenAroundFrame150()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(EffectTestScene.SCENE_NAME);
        w.Step(150);

        var manager = EffectManager.Instance!;
        var camera = Camera.Main!;
        foreach (var type in EffectTemplates.SHOWN)
        {
            Assert.True(HasLiveParticles(manager, type), $"{type} shows nothing at frame 150");
        }
        foreach (var type in EffectTemplates.SHOWN) Assert.True(InView(camera, manager, type), $"{type} is out of view");

        w.Step(50);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        Assert.True(w.World.FindFirst<EffectShowcase>()!.Rounds >= 8);
    }

    private static bool HasLiveParticles(EffectManager manager, EffectType type)
    {
        for (int i = 0; i < manager.CountOf(type); i++)
        {
            var effect = manager.GetAt(type, i);
            if (!effect.SceneObject.ActiveInHierarchy) continue;
            foreach (var p in effect.SceneObject.GetComponentsInChildren<ParticleEffect>()) if (p.ParticleCount > 0) return true;
        }
        return false;
    }

    private static bool InView(Camera camera, EffectManager manager, EffectType type)
    {
        // Index 0 exists because HasLiveParticles has already found an instance of each shown
        // type. Z > 0 rejects points behind the camera, whose X and Y could still land inside the
        // pixel bounds.
        var p = camera.WorldToScreenPoint(manager.GetAt(type, 0).Transform.Position);
        return p.Z > 0f && p.X > 0f && p.X < camera.PixelWidth && p.Y > 0f && p.Y < camera.PixelHeight;
    }
}
