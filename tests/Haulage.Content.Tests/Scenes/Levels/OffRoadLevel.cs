using System.Numerics;
using Haulage.Content;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>A shipped level with its truck released to drive, and the drawn ground to put it down on and measure against.</summary>
internal sealed class OffRoadLevel
{
    private OffRoadLevel(HeadlessHost host, TerrainField ground)
    {
        Host = host;
        Ground = ground;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public TerrainField Ground { get; }
    public SceneObject Truck => Runtime.FindWithTag("Player")!;
    public Rigidbody Body => Truck.GetComponent<Rigidbody>()!;
    public TruckDriver Driver => Truck.GetComponent<TruckDriver>()!;

    public static OffRoadLevel Launch(int level)
    {
        var host = new ShippedPlay(level).Host;
        Assert.True(host.RunUntil(() => host.Runtime.FindWithTag("Player")?.GetComponent<Rigidbody>() is { IsKinematic: false, IsSimulated: true }, 60 * 60));
        return new OffRoadLevel(host, LevelScenery.For(LevelLibrary.Shipped().For(level)!).Terrain.Field);
    }

    /// <summary>Puts the truck down at a spot (a little above the ground), heading a way, moving at a speed.</summary>
    public void Place(Vector2 spot, float heading, float lift = 0.5f, Vector3 velocity = default)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        Truck.Transform.SetPositionAndRotation(new Vector3(spot.X, Ground.HeightAt(spot.X, spot.Y) + lift, spot.Y), rotation);
        Host.Step();
        Body.Velocity = velocity;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>How far the truck's wheels (its origin) are under the drawn ground where it is.</summary>
    public float Sunk()
    {
        var p = Body.Position;
        return Ground.HeightAt(p.X, p.Z) - p.Y;
    }

    /// <summary>Spots well away from roads, water and the world's edge, seeded.</summary>
    public List<Vector2> OffRoadSpots(int count, int seed, float edge)
    {
        var rng = new Random(seed);
        var spots = new List<Vector2>();
        var size = Ground.Max - Ground.Origin;
        while (spots.Count < count)
        {
            var p = Ground.Origin + new Vector2(edge) + new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()) * (size - new Vector2(2f * edge));
            if (Ground.RoadClearanceAt(p.X, p.Y) > 20f && Ground.WaterClearanceAt(p.X, p.Y) > 40f) spots.Add(p);
        }
        return spots;
    }
}
