using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>
/// A car, a van and a bus going round the traffic ring in its right-hand lane, spread evenly; a
/// car that catches up with one waiting at a crossing queues in the queue zone behind it.
/// </summary>
public static class ProvingGroundTraffic
{
    public const float Speed = 8f;

    public static List<SceneObject> Build(GameRuntime rt, RoadPath ring, float lane)
    {
        var path = ring.Offset(lane).ToArray();
        Template[] fleet = [TrafficCars.Of(TrafficKind.Car, 1), TrafficCars.Of(TrafficKind.Van, 2), TrafficCars.Of(TrafficKind.Bus, 0)];
        var cars = new List<SceneObject>();
        for (int i = 0; i < fleet.Length; i++)
        {
            cars.Add(TrafficCars.Place(rt, fleet[i], path, Speed, ring.Length * i / fleet.Length + 20f, loop: true));
        }
        return cars;
    }
}
