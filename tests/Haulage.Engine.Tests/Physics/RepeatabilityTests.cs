using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests.Physics;

/// <summary>Physics plays the same in every process, whichever scenes ran before it.</summary>
public class RepeatabilityTests
{

    // A heap of crates still tumbling when sampled: a step earlier or later shows at once.
    private static void Heap(GameRuntime rt, int count)
    {
        var ground = rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
        for (int i = 0; i < count; i++)
        {
            var c = rt.CreateObject($"Crate{i}");
            c.Transform.Position = new Vector3((i % 3) * 0.7f, 1 + i * 1.1f, (i % 2) * 0.4f);
            c.Transform.EulerAngles = new Vector3(i * 13, i * 29, i * 7);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.6f, 1.4f));
            c.AddComponent<Rigidbody>(r => r.Mass = 10 + i);
        }
    }

    private static List<Vector3> PlaySecondScene(bool afterFirst)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("First", rt => Heap(rt, 9)),
            new SceneDefinition("Second", rt => Heap(rt, 6)),
        ], frameTime: 1f / 45);
        host.Launch(afterFirst ? 0 : 1);
        if (afterFirst)
        {
            host.RunFor(2.37);
            host.Runtime.Scenes.LoadScene(1);
            host.Step();
        }
        host.RunFor(1.2);
        var poses = new List<Vector3>();
        for (int i = 0; i < 6; i++) poses.Add(host.Runtime.Find($"Crate{i}")!.Transform.Position);
        return poses;
    }

    [Fact]
    public void A_scene_loaded_after_another_moves_exactly_as_when_loaded_first()
    {
        Assert.Equal(PlaySecondScene(afterFirst: false), PlaySecondScene(afterFirst: true));
    }
}
