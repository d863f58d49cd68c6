using System.Numerics;
using Engine;
using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class MeshBatcherTests
{
    /// <summary>
    /// A camera that sees none of hundreds of renderers (a field of view of nothing, or one turned away), and
    /// then fewer renderers: the window used to close with an index out of the array's bounds.
    /// </summary>
    [Fact]
    public void AViewThatSeesNothingOfAShrinkingSceneDoesNotCloseTheWindow()
    {
        Log.ConsoleEnabled = false;
        using var world = new World(new WorldOptions { Resources = new ResourceFolder(Path.GetTempPath()) });
        var host = new HeadlessHost(world);
        var eye = world.CreateObject("Eye");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Rotation = Mathf.Euler(0f, 180f, 0f);
        var mesh = Mesh.Box();
        var parts = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
        {
            var part = world.CreateObject("Part" + i);
            part.Transform.Position = new Vector3(0f, 0f, 10f + i);
            part.AddComponent<MeshRenderer>().Mesh = mesh;
            parts.Add(part);
        }
        var batcher = new MeshBatcher();
        host.Run(1);
        batcher.Collect(world.Rendering, camera);
        for (int i = 0; i < 400; i++) world.Destroy(parts[i]);
        host.Run(1);

        batcher.Collect(world.Rendering, camera);

        Assert.Equal(0, batcher.InstanceCount);
    }
}
