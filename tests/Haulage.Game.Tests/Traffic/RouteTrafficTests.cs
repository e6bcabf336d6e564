/*
 * Runs traffic built by RouteTraffic against a truck on the same route, once driven by an
 * autopilot and once moved by hand. Fixture supplies the checked plan, Rig puts the truck in its
 * lane and builds the traffic as scenery, and Where turns world positions into route coordinates
 * for the assertions. The TrafficWatch is stepped alongside the host, because the tests read the
 * cars and what happened to them from it.
 */
using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Game.Platform;
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Game.Tests.Vehicle;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Traffic;

/// <summary>
/// The traffic of the level fixture's stretch of the route (a car and a van round 600–860 m of a
/// straight road east), built as a level builds it, with a real truck from the store on the road.
/// </summary>
public class RouteTrafficTests
{
    private static LevelPlan Fixture()
    {
        var problems = new List<string>();
        // Check reports into problems, and the list is asserted empty before the plan is used, so
        // a bad fixture fails here and not later in a scene.
        var plan = LevelLibrary.Check(LevelFixture.FileName, LevelFixture.Good().ToJsonString(), problems);
        Assert.Empty(problems);
        return plan!;
    }

    private static TruckRig Rig(LevelPlan plan, int truck, float along, bool kinematic = false, int cargo = -1)
    {
        return TruckRig.Create(truck, cargo, kinematic: kinematic, at: plan.Route.FrameAt(along).At(plan.Lane), heading: 90f, scenery: rt =>
        {
            int variant = 0;
            RouteTraffic.Build(rt, rt.CreateObject("Traffic"), plan, plan.Traffic[1], ref variant);
        });
    }

    // Metres along the route and right of its centreline.
    private static (float Along, float Across) Where(LevelPlan plan, Vector3 p)
    {
        // Height is dropped when looking for the nearest point. The dot product with Right then
        // gives a signed offset: plan.Lane in the truck's lane, -plan.Lane in the oncoming one.
        var (along, _, _) = plan.Route.Nearest(new Vector2(p.X, p.Z));
        var f = plan.Route.FrameAt(along);
        return (along, Vector3.Dot(p - f.Centre, f.Right));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_autopilot_follows_a_slower_car_without_holding_it_up_and_an_oncoming_car_waits_while_it_goes_by(int truck)
    {
        var plan = Fixture();
        var rig = Rig(plan, truck, 560f, cargo: 1);
        var lane = new List<Vector3>();
        // One lane point per metre, from 40 m before the traffic's stretch to 25 m past it, so the
        // truck passes both turning places.
        for (float along = 560f; along <= 885f; along += 1f) lane.Add(plan.Route.FrameAt(along).At(plan.Lane));
        var pilot = rig.Autopilot(new DriveRoute(lane, LevelRoutes.CruiseKmh));
        var watch = new TrafficWatch(rig.Host);
        double following = 0;
        float closest = float.PositiveInfinity;
        var heldAhead = new List<string>();
        // The limit on game time ends the loop if the truck gets stuck; the Finished assertion
        // then reports where.
        while (!pilot.Finished && rig.Host.GameTime < 120)
        {
            rig.Host.Step();
            watch.Step();
            if (pilot.Blocked) following += rig.Host.FrameTime;
            var (truckAlong, _) = Where(plan, rig.Position);
            foreach (var car in watch.Cars)
            {
                var (along, across) = Where(plan, car.Transform.Position);
                float tail = along - car.GetComponent<Haulage.Engine.Physics.BoxCollider>()!.Size.Z / 2f;
                // Leaves out cars in the other lane or still crossing over, and those whose tail
                // is behind the truck's position, so gaps and pauses are judged for cars ahead in
                // the truck's lane.
                if (across < 1f || tail < truckAlong) continue;
                closest = MathF.Min(closest, tail - (truckAlong + rig.Spec.FrontZ));
                if (car.GetComponent<IPathFollower>()!.IsPaused) heldAhead.Add($"{car.Name} at {along:0} m, {rig.Host.GameTime:0.0} s");
            }
        }

        Assert.True(pilot.Finished, $"stuck at {pilot.Progress:0} m");
        Assert.Empty(watch.Knocks);
        Assert.Equal(rig.Hold.PieceCount, rig.PiecesOnBed());
        // Without this the gap check could pass merely because the truck never caught a car up.
        Assert.True(following > 3, $"followed for {following:0.0} s");
        Assert.Empty(heldAhead);
        Assert.True(closest > 3f, $"came within {closest:0.0} m of a car ahead");
        Assert.Equal(watch.Cars, watch.StoppedForTheTruckAndWentOn());
        Assert.True(watch.LargestRoll < 0.01f, $"a car rolled {watch.LargestRoll}°");
    }

    [Fact]
    public void A_car_in_the_other_lane_waits_short_of_its_U_turn_while_the_truck_is_near_and_turns_once_it_has_gone()
    {
        var plan = Fixture();
        var rig = Rig(plan, 0, 560f, kinematic: true);
        var watch = new TrafficWatch(rig.Host);
        // The van starts half way round, at the far end in the other lane, and comes back to the near end.
        SceneObject Van() => watch.Cars.Single(c => c.Name.StartsWith("TrafficVan"));
        rig.Host.RunUntil(() =>
        {
            // The watch is stepped before its cars are read, and the count is tested first because
            // Single throws on an empty list.
            watch.Step();
            return watch.Cars.Count > 0 && Van().GetComponent<IPathFollower>()!.IsPaused;
        }, 60 * 90);
        rig.Run(10);

        var van = Van();
        var (along, across) = Where(plan, van.Transform.Position);
        // Ten seconds after the stop the van must still be waiting. This also catches a run that
        // timed out before it paused.
        Assert.True(van.GetComponent<IPathFollower>()!.IsPaused);
        Assert.InRange(along, 602f, 612f);
        Assert.Equal(-plan.Lane, across, 0.2f);
        Assert.Equal(270f, van.Transform.EulerAngles.Y, 1f);
        Assert.Contains("Tag of other is = trafic", rig.Host.LogLines.Lines);

        // Moves the truck 360 m back. Being past 610 m proves little, as the van may wait at up to
        // 612 m; the heading of 90 shows that the turn is complete.
        rig.Truck.Transform.Position = plan.Route.FrameAt(200f).At(plan.Lane);
        Assert.True(rig.Host.RunUntil(() => Where(plan, van.Transform.Position).Along > 610f && MathF.Abs(van.Transform.EulerAngles.Y - 90f) < 1f, 60 * 15));
        Assert.Equal(plan.Lane, Where(plan, van.Transform.Position).Across, 0.1f);
    }
}
