using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Game.Flow;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The stands and the water of the shipped levels, met by the real truck as a player drives it.</summary>
[Collection(RunsAGame.Name)]
public class ShippedHazardTests
{
    private static LevelPlan Plan(int level) => LevelLibrary.Shipped().For(level)!;

    // The truck set down on its lane, this far before a point of the route, facing along it.
    private static void PlaceBefore(ShippedPlay play, LevelPlan plan, float along, float gap, float speedKmh, int load = -1)
    {
        var truck = play.Truck;
        float front = Trucks.Get(0).Spec.FrontZ;
        var f = plan.Route.FrameAt(along - gap - front);
        var forward = Vector3.Normalize(f.Forward with { Y = 0f });
        truck.Transform.SetPositionAndRotation(f.At(plan.Lane, 0.1f), Angles.LookRotation(forward, Vector3.UnitY));
        play.Host.Step();
        truck.GetComponent<Rigidbody>()!.Velocity = forward * (speedKmh / 3.6f);
        // Loaded once moving, so the load moves with the truck.
        if (load >= 0) truck.GetChild(0).GetComponent<CargoHold>()!.Load(load);
    }

    private static void Gas(ShippedPlay play, double seconds)
    {
        play.Runtime.Input.SetKey(Key.W, true);
        play.Wait(seconds);
        play.Runtime.Input.SetKey(Key.W, false);
    }

    [Theory]
    [InlineData(1, false, 3f)]
    [InlineData(1, false, 15f)]
    [InlineData(1, false, 60f)]
    [InlineData(2, false, 15f)]
    [InlineData(16, false, 40f)]
    [InlineData(1, true, 15f)]
    [InlineData(16, true, 15f)]
    [InlineData(2, true, 50f)]
    public void A_truck_that_drives_into_a_stand_is_held_once_with_its_load_and_let_go_inside_it_until_it_drives_out(int level, bool unloading, float speedKmh)
    {
        var play = new ShippedPlay(level);
        var plan = Plan(level);
        var hold = play.Truck.GetChild(0).GetComponent<CargoHold>()!;
        var stand = unloading ? Find<OnEndStandTrigger>(play).SceneObject : Find<OnStandtrigger>(play).SceneObject;
        if (unloading)
        {
            // As after loading: the leg to the drop-off is open and the load is on.
            stand.Parent!.Parent!.SetActive(true);
        }
        float line = unloading ? plan.UnloadingStand.Along : plan.LoadingStand.Along;
        PlaceBefore(play, plan, line - Stands.HoldDepth, speedKmh < 10f ? 0.5f : 6f, speedKmh, unloading ? plan.Cargo.Index : -1);
        bool Inside() => unloading ? OnEndStandTrigger.isActivee : OnStandtrigger.isActive;

        Assert.True(play.RunUntil(() => play.Count("TruckEnter") > 0, 10), "the truck never reached the stand");
        var body = play.Truck.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        if (unloading)
        {
            // Stopped dead with the truck, the load stays on until the stand takes it off.
            play.Wait(3.5);
            Assert.Equal(hold.PieceCount, hold.PiecesOnBed());
        }
        play.Wait(unloading ? 7.5 : 11);
        Assert.False(body.IsKinematic);
        // Let go and left alone, it stays in; nudged forward as a player finding the pedal would, it is not taken again.
        play.Wait(6);
        Assert.True(Inside(), "the truck rolled out of the stand");
        Assert.Equal(unloading ? -1 : plan.Cargo.Index, hold.LoadedKind);
        for (int tap = 0; tap < 3; tap++)
        {
            Gas(play, 0.3);
            play.Wait(2);
        }
        Assert.Equal(1, play.Count("TruckEnter"));

        Gas(play, 5);
        Assert.False(Inside(), "the truck could not drive out");
        Assert.Equal(1, play.Count("TruckEnter"));
    }

    [Fact]
    public void Dropping_off_the_bridge_into_the_river_fails_the_level_at_once_and_Continue_brings_a_loaded_truck_back()
    {
        var play = new ShippedPlay(1);
        var plan = Plan(1);
        var water = plan.Water[0];
        var (over, frame) = BesideABridge(plan, water);
        var truck = play.Truck;
        truck.Transform.SetPositionAndRotation(new Vector3(over.X, frame.Centre.Y, over.Y), Angles.LookRotation(frame.Forward with { Y = 0f }, Vector3.UnitY));

        Assert.True(play.RunUntil(() => play.Game.loadingPanel!.ActiveSelf, 5), "the truck never met the water");
        double failedAt = play.Host.GameTime;
        Assert.True(truck.Exists());
        Assert.True(play.RunUntil(() => !truck.Exists(), 1));
        Assert.InRange(play.Host.GameTime - failedAt, 0.09, 0.15);

        Assert.True(play.RunUntil(() => play.Outcome == RunOutcome.Failed, 6));
        Assert.InRange(play.Host.GameTime - failedAt, 4.9, 5.1);
        play.Click("Respawnplayer");
        play.Wait(1.5);
        var again = play.Truck;
        Assert.NotSame(truck, again);
        Assert.True(play.Game.GamePlayPanel!.ActiveSelf);
        Assert.Equal(plan.Cargo.Index, again.GetChild(0).GetComponent<CargoHold>()!.LoadedKind);
        play.Wait(3);
        Assert.True(again.Exists(), "the new truck was lost too");
    }

    // Also under objects still switched off.
    private static T Find<T>(ShippedPlay play) where T : class => play.Runtime.RootObjects.Select(r => r.GetComponentInChildren<T>()).First(t => t is not null)!;

    // A point over the water just off a bridge's side, and the route's frame beside it.
    private static (Vector2 Over, RoadFrame Frame) BesideABridge(LevelPlan plan, WaterSpec water)
    {
        for (float along = 0f; along < plan.Route.Length; along += 1f)
        {
            if (!plan.Route.Spec.IsBridge(along)) continue;
            var f = plan.Route.FrameAt(along);
            var side = RoadPath.Flat(f.At(plan.Route.Spec.OuterHalfWidth + 4f, 0f));
            if (Polygon.Contains(water.Outline, side)) return (side, f);
        }
        throw new InvalidOperationException("no bridge over the water");
    }
}
