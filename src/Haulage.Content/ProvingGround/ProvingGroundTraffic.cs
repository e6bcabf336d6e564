using System.Numerics;
using Haulage.Content.Vehicles;
using Haulage.Content.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;

namespace Haulage.Content.ProvingGround;

/// <summary>
/// A car, a van and a bus going round the traffic ring in its right-hand lane, spread evenly.
/// Each carries a stop zone behind it, so a car that catches up with one waiting at a crossing
/// queues behind it instead of driving through it.
/// </summary>
public static class ProvingGroundTraffic
{
    public const float Speed = 8f;
    private const float QueueGap = 5f;

    public static List<SceneObject> Build(GameRuntime rt, RoadPath ring, float lane)
    {
        var path = ring.Offset(lane).ToArray();
        Template[] fleet = [TrafficCars.Car(1), TrafficCars.Van(2), TrafficCars.Bus(0)];
        var cars = new List<SceneObject>();
        for (int i = 0; i < fleet.Length; i++)
        {
            var car = TrafficCars.Place(rt, fleet[i], path, Speed, ring.Length * i / fleet.Length + 20f, loop: true);
            var body = car.GetComponent<BoxCollider>()!;
            var queue = car.AddChild("Queue zone");
            queue.Transform.LocalPosition = new Vector3(0f, body.Center.Y, body.Center.Z - body.Size.Z * 0.5f - QueueGap * 0.5f);
            queue.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(body.Size.X, body.Size.Y, QueueGap); });
            queue.AddComponent<ForTrigger>();
            cars.Add(car);
        }
        return cars;
    }
}
