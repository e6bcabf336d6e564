using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Game.Camera;
using Haulage.Game.Platform;

namespace Haulage.Game.Tests.Traffic;

/// <summary>Small traffic scenes: plain cars, trigger volumes and checks on angles.</summary>
internal static class TrafficScene
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    public static HeadlessHost Run(Action<GameRuntime> build)
    {
        var host = new HeadlessHost([new SceneDefinition("Traffic", build)]);
        host.Launch();
        return host;
    }

    /// <summary>A straight road along +z from the origin.</summary>
    public static Vector3[] Straight(float length) => [Vector3.Zero, new Vector3(0, 0, length)];

    /// <summary>
    /// A traffic car 2 m wide and 4 m long on a kinematic body, with one spinning wheel and a
    /// stowed spare (an inactive child that also has a spinner). Without a route it has no follower.
    /// </summary>
    public static SceneObject Car(GameRuntime rt, Vector3[]? route, float speed = 5f, bool faceAlongPath = true)
    {
        var car = rt.CreateObject("Car");
        car.Tag = "trafic";
        car.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 1.5f, 4); b.Center = new Vector3(0, 0.75f, 0); });
        if (route is not null)
        {
            car.Transform.Position = route[0];
            car.AddComponent<SplinePathFollower>(f =>
            {
                f.End = PathEnd.Stop;
                f.Waypoints = route;
                f.Speed = speed;
                f.FaceAlongPath = faceAlongPath;
            });
        }
        car.AddChild("Wheel").AddComponent<WheelRotation>();
        var spare = car.AddChild("Spare");
        spare.AddComponent<WheelRotation>();
        spare.SetActive(false);
        return car;
    }

    /// <summary>A box trigger, optionally under a parent, placed in the parent's space.</summary>
    public static SceneObject Volume(GameRuntime rt, string name, Vector3 localPosition, Vector3 size, SceneObject? parent = null, string tag = "")
    {
        var volume = parent?.AddChild(name) ?? rt.CreateObject(name);
        volume.Tag = tag;
        volume.Transform.LocalPosition = localPosition;
        volume.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return volume;
    }

    public static WheelRotation Wheel(SceneObject car) => car.FindChild("Wheel")!.GetComponent<WheelRotation>()!;

    public static WheelRotation Spare(SceneObject car) => car.FindChild("Spare")!.GetComponent<WheelRotation>()!;

    public static void AssertAngles(Vector3 expected, Vector3 actual, float tolerance = 0.05f)
    {
        for (int i = 0; i < 3; i++)
        {
            float diff = MathF.Abs(Angles.Wrap(expected[i] - actual[i] + 180f) - 180f);
            Assert.True(diff <= tolerance, $"angles {actual}, expected {expected}");
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        float d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"at {actual}, expected {expected} (off by {d:0.###} m)");
    }
}
