/*
 * Sets up a test drive: a loop road and a traffic ring with their scenery, cars on the ring, and
 * one truck with two cameras. Definition holds on to the options, so Build runs with them when the
 * scene's callback is called. Build's order follows its data: plain roads give the spots to keep
 * clear, the scenery returns the finished roads, and posts, traffic and truck are placed on those.
 * The truck comes before the cameras because both target it.
 */
using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Camera;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>
/// The proving ground: summer scenery round an 800 m loop, the chosen truck with its cargo on
/// the start straight, traffic on a ring that crosses the straight at two barriers, the chase
/// camera and the orbit camera behind it.
/// </summary>
public static class ProvingGroundScene
{
    public const string OrbitCameraName = "Camera-4-Orbit";

    /// <summary>The build-list entry for a run with these options.</summary>
    public static SceneDefinition Definition(ProvingGroundOptions options) => new(ProvingGround.SceneName, rt => Build(rt, options));

    public static void Build(GameRuntime rt, ProvingGroundOptions options)
    {
        // These plain roads only locate the crossings, since the scenery needs the clear spots
        // before it can return its own roads.
        var main = new RoadPath(ProvingGroundTrack.MainRoad);
        var ring = new RoadPath(ProvingGroundTrack.TrafficRoad);
        // A quarter of the width from the centre line is the middle of one of two lanes: 2 m on
        // the 8 m road, 1.625 m on the 6.5 m ring.
        float lane = ProvingGroundTrack.MainWidth * 0.25f;
        float ringLane = ProvingGroundTrack.TrafficWidth * 0.25f;
        // The same reach as in ProvingGroundScenery.Build. Change both together, or the clear
        // spots part from the crossings where the posts are built.
        var crossings = RoadSpans.Near(ring, main, main.Spec.OuterHalfWidth + 0.4f);
        var keepOut = new List<(Vector2, float)>();
        foreach (var spot in CrossingPosts.Spots(ring, main, crossings)) keepOut.Add((spot, 4f));

        var world = ProvingGroundScenery.Build(rt, keepOut);
        SkyPresets.Apply(rt, SkyPresets.SummerDay);
        CrossingPosts.Build(rt, world.Traffic, world.Main, world.TrafficCrossings, ringLane);
        ProvingGroundTraffic.Build(rt, world.Traffic, ringLane);

        var truck = SpawnTruck(rt, options, world.Main, lane);
        Cameras(rt, truck);
    }

    private static SceneObject SpawnTruck(GameRuntime rt, ProvingGroundOptions options, RoadPath main, float lane)
    {
        int index = options.TruckIndex;
        var start = main.FrameAt(ProvingGroundTrack.StartDistance);
        var truck = rt.Instantiate(Trucks.Template(index), start.At(lane, 0.05f), Angles.LookRotation(start.Forward, Vector3.UnitY));
        // The run has to sit on the truck's root, because its Awake looks for the Rigidbody there
        // and for the cargo hold on the first child.
        truck.AddComponent<ProvingGroundRun>(r =>
        {
            r.TruckIndex = index;
            r.Cargo = options.Cargo;
            r.LapLength = main.Length;
            r.AutopilotKmh = options.AutopilotKmh;
            // Without a route the run adds no autopilot, so a speed given without Autopilot has no
            // effect.
            if (options.Autopilot)
                r.Route = LapRoute.Build(main, lane, ProvingGroundTrack.StartDistance, ProvingGroundTrack.SpeedZones);
        });
        return truck;
    }

    private static void Cameras(GameRuntime rt, SceneObject truck)
    {
        // A point in the truck's own space, 5 up and 12 back, so both cameras begin behind it
        // whichever way the road runs.
        var behind = truck.Transform.TransformPoint(new Vector3(0f, 5f, -12f));
        var chase = rt.CreateObject("Camera-1-Chase");
        chase.Transform.Position = behind;
        chase.AddComponent<Camera>(c => { c.Depth = 1f; c.Far = 1400f; c.FieldOfView = 58f; });
        chase.AddComponent<ChaseCamera>(c => { c.target = truck; c.distance = 13f; c.height = 4.5f; });

        // Second in depth: it only draws when the chase camera is switched off.
        var orbit = rt.CreateObject(OrbitCameraName);
        orbit.Transform.Position = behind;
        orbit.Transform.LookAt(truck.Transform.Position);
        orbit.AddComponent<Camera>(c => { c.Depth = 0f; c.Far = 1400f; });
        orbit.AddComponent<CameraMove>(c =>
        {
            c.target = truck;
            c.distance = 16f;
            c.minDistance = 8f;
            c.maxDistance = 40f;
            c.yOffset = 1.5f;
        });
    }
}
