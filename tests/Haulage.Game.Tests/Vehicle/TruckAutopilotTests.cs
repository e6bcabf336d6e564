/*
 * Checks the truck's autopilot on routes along +z and round bends: stops, obstacles, bend speed
 * and a careless driver. Each test makes a TruckRig, optionally with boxes as scenery, hands a
 * DriveRoute to rig.Autopilot, and steps the host while it watches the pilot's Progress, Blocked,
 * WaitingAt and Finished. Obstacles are all made by Box, where a tag or a Rigidbody is what sets
 * something to stop for apart from fixed scenery. Loops that wait on the pilot also have a limit
 * on game time, so a truck that is rightly or wrongly held up cannot hang the run.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

public class TruckAutopilotTests
{
    private static SceneObject Box(GameRuntime rt, string name, Vector3 at, string tag = "", bool loose = false)
    {
        var box = rt.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = at;
        // 1.5 m high and 4 m long: a box centred at y = 0.75 rests on a road at height 0, and its
        // ends lie 2 m before and behind its centre.
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1.5f, 4f));
        if (loose) box.AddComponent<Rigidbody>(r => r.Mass = 800f);
        return box;
    }

    [Fact]
    public void It_holds_at_a_timed_stop_waits_at_a_stop_until_told_and_finishes_at_the_end_reporting_each()
    {
        var rig = TruckRig.Create(1, cargo: 3);
        // Stops are reported by index in route order, 0 at 40 m and 1 at 80 m, and the end of the
        // route follows as 2.
        var route = new DriveRoute(TestRoutes.Straight(120f), 40f).AddStop(40f, holdSeconds: 2f).AddStop(80f);
        var pilot = rig.Autopilot(route);
        var arrivals = new List<(int stop, float at, double time)>();
        pilot.Arrived += i => arrivals.Add((i, rig.Position.Z, rig.Host.GameTime));

        Assert.True(rig.RunUntil(() => arrivals.Count == 1, 30));
        Assert.Equal(0, arrivals[0].stop);
        Assert.Equal(40f, arrivals[0].at, 0.8f);
        // One second into the two-second hold, so the pilot must still be waiting at stop 0.
        rig.Run(1);
        Assert.Equal(0, pilot.WaitingAt);

        Assert.True(rig.RunUntil(() => arrivals.Count == 2, 30));
        // The gap holds the 2 s wait plus the 40 m drive, so anything under 2 s would mean the
        // hold was cut short.
        Assert.InRange(arrivals[1].time - arrivals[0].time, 2.0, 15.0);
        Assert.Equal(80f, arrivals[1].at, 0.8f);
        // This stop has no hold time: five seconds later the truck still stands there, and only
        // Continue sends it on.
        rig.Run(5);
        Assert.Equal(1, pilot.WaitingAt);
        Assert.Equal(80f, rig.Position.Z, 0.8f);

        pilot.Continue();
        Assert.True(rig.RunUntil(() => pilot.Finished, 30));
        Assert.Equal([0, 1, 2], arrivals.Select(a => a.stop));
        // Arrived fired three times, but StopsReached counts just the two added stops, not the
        // end.
        Assert.Equal(2, pilot.StopsReached);
        Assert.Equal(120f, rig.Position.Z, 0.8f);
        Assert.Equal(120f, pilot.DistanceDriven, 1.5f);
        Assert.Equal(route.Length, pilot.Progress, 0.8f);
        Assert.Equal(rig.Hold.PieceCount, rig.PiecesOnBed());
    }

    /// <summary>
    /// Either sign is enough on its own: the traffic tag without a Rigidbody, or a Rigidbody
    /// without the tag.
    /// </summary>
    [Theory]
    [InlineData("trafic", false)]
    [InlineData("", true)]
    public void It_stops_short_of_traffic_or_a_loose_body_ahead_and_drives_on_once_the_way_is_clear(string tag, bool loose)
    {
        SceneObject? car = null;
        var rig = TruckRig.Create(3, scenery: rt => car = Box(rt, "Car", new Vector3(0f, 0.75f, 60f), tag, loose));
        var pilot = rig.Autopilot(new DriveRoute(TestRoutes.Straight(150f), 45f));
        rig.Run(25);
        float nose = rig.Position.Z + rig.Spec.FrontZ;
        // The box is centred at 60 m, so its near end is at 58 m and the value is the gap left in
        // front of the nose.
        Assert.InRange(58f - nose, 1.5f, 8f);
        Assert.True(pilot.Blocked);
        Assert.True(MathF.Abs(rig.Driver.ForwardSpeed) < 0.3f);

        car!.SetActive(false);
        Assert.True(rig.RunUntil(() => pilot.Finished, 40));
        Assert.False(pilot.Blocked);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-4f, false)]
    public void Round_a_bend_it_stops_for_traffic_in_its_own_lane_and_passes_traffic_in_the_lane_beside_it(float across, bool blocks)
    {
        // Straight on along +z, then right round a 30 m bend: straight ahead from the bend runs into the other lane.
        const float radius = 30f;
        var points = new List<Vector3>();
        // Eleven points up to z = 40, then a quarter circle about (30, 40) in 3° steps to (30,
        // 70), then 40 m along +x.
        for (int i = 0; i <= 10; i++) points.Add(new Vector3(0f, 0f, i * 4f));
        for (int i = 1; i <= 30; i++)
        {
            float a = MathF.PI / 2f * i / 30f;
            points.Add(new Vector3(radius - radius * MathF.Cos(a), 0f, 40f + radius * MathF.Sin(a)));
        }
        for (int i = 1; i <= 10; i++) points.Add(new Vector3(radius + i * 4f, 0f, 40f + radius));
        // Half way round the bend: the route point is about x 8.8, z 61.2.
        float at = MathF.PI / 4f;
        var tangent = new Vector3(MathF.Sin(at), 0f, MathF.Cos(at));
        // The offset vector points to the inside of the bend, so across = -4 puts the car 4 m
        // outside the route, in the lane beside it.
        var spot = new Vector3(radius - radius * MathF.Cos(at), 0.75f, 40f + radius * MathF.Sin(at)) + new Vector3(tangent.Z, 0f, -tangent.X) * across;
        var rig = TruckRig.Create(2, scenery: rt => Box(rt, "Car", spot, "trafic").Transform.Rotation = Angles.LookRotation(tangent, Vector3.UnitY));
        var pilot = rig.Autopilot(new DriveRoute(points, 40f));
        bool everBlocked = false;
        // When the car blocks the lane the route is never finished, and the 40 s limit is what
        // ends the loop.
        while (!pilot.Finished && rig.Host.GameTime < 40)
        {
            rig.Host.Step();
            everBlocked |= pilot.Blocked;
        }

        Assert.Equal(blocks, everBlocked);
        Assert.Equal(!blocks, pilot.Finished);
        if (!blocks) return;
        var nose = rig.Position + rig.Forward * rig.Spec.FrontZ;
        // Heights are flattened and half the box's length is taken off, leaving the gap between
        // the nose and the end of the car.
        Assert.InRange(Vector3.Distance(nose with { Y = 0f }, spot with { Y = 0f }) - 2f, 1.5f, 8f);
        Assert.True(MathF.Abs(rig.Driver.ForwardSpeed) < 0.3f);
    }

    [Fact]
    public void Fixed_scenery_and_its_own_cargo_do_not_hold_it_up()
    {
        // No tag and no Rigidbody make this box fixed scenery, although it stands right on the
        // route.
        var rig = TruckRig.Create(0, cargo: 1, scenery: rt => Box(rt, "Wall", new Vector3(0f, 0.75f, 60f)));
        var dropped = rig.Hold.Pieces(1)[0].SceneObject;
        dropped.Transform.Position = new Vector3(0f, 0.4f, 25f);
        // A piece on the road would end the run: here it only has to lie in the way.
        dropped.GetComponent<CargoScript>()!.Enabled = false;
        var pilot = rig.Autopilot(new DriveRoute(TestRoutes.Straight(120f), 30f));
        bool everBlocked = false;
        // Ends with the nose at 50 m, short of the wall's face at 58 m, so the truck passes the
        // dropped piece but does not hit the wall.
        while (rig.Position.Z + rig.Spec.FrontZ < 50f && rig.Host.GameTime < 30)
        {
            rig.Host.Step();
            everBlocked |= pilot.Blocked;
        }
        Assert.False(everBlocked);
        Assert.True(rig.Driver.SpeedKmh > 20f);
    }

    // 80 m straight, then a half circle of 20 m radius.
    private static List<Vector3> StraightIntoBend()
    {
        var points = new List<Vector3>();
        for (int i = 0; i <= 20; i++) points.Add(new Vector3(0, 0, i * 4f));
        for (int i = 1; i <= 18; i++)
        {
            // The angle runs from 170° down to 0 about the centre (20, 80), ending at (40, 80).
            // The arc is about 63 m long, so the bend covers roughly 80 to 143 m of the route.
            float a = MathF.PI - i * MathF.PI / 18f;
            points.Add(new Vector3(20f + 20f * MathF.Cos(a), 0, 80f + 20f * MathF.Sin(a)));
        }
        return points;
    }

    // On snow and ice it keeps the same share of what the tyres hold as on asphalt.
    [Theory]
    [InlineData(RoadSurface.Asphalt)]
    [InlineData(RoadSurface.PackedSnow)]
    [InlineData(RoadSurface.Ice)]
    public void It_slows_for_a_bend_to_its_lateral_limit_for_the_grip_of_the_road(RoadSurface surface)
    {
        float grip = RoadSurfaces.Grip(surface);
        var rig = TruckRig.Create(2, cargo: 1, surface: surface);
        var points = StraightIntoBend();
        // A limit of 60 and the road's grip are given at every point, so the limit leaves the
        // slowing for the bend to the pilot.
        var pilot = rig.Autopilot(new DriveRoute(points, Enumerable.Repeat(60f, points.Count).ToList(), Enumerable.Repeat(grip, points.Count).ToList()));
        float fastest = 0f, inBend = 0f;
        bool slid = false;
        string where = "";
        while (!pilot.Finished && rig.Host.GameTime < 90)
        {
            rig.Host.Step();
            float v = rig.Driver.ForwardSpeed;
            // Speeds between 60 and 95 m are left out, since the truck is slowing and entering the
            // bend there. From 95 to 130 m it is well inside the arc.
            if (pilot.Progress < 60f) fastest = MathF.Max(fastest, v);
            else if (pilot.Progress is > 95f and < 130f) inBend = MathF.Max(inBend, v);
            // Up to the bend's end; easing to a stop at walking pace does not count.
            for (int i = 0; i < rig.Driver.Wheels.Length; i++)
                if (rig.Driver.Wheels[i].Sliding && pilot.Progress < 130f && !slid)
                {
                    slid = true;
                    where = $"wheel {i} slid at {pilot.Progress:0.0} m, {v:0.0} m/s";
                }
        }
        Assert.True(pilot.Finished);
        // Speed on a circle is √(acceleration · radius): a limit of 2 m/s² at a grip of 1 gives
        // √40, about 6.3 m/s.
        float allowed = MathF.Sqrt(pilot.LateralLimit * grip * 20f);
        // Without a clearly faster straight, a low speed in the bend would not show that the pilot
        // slowed down for it.
        Assert.True(fastest > allowed * 1.3f, $"straight {fastest:0.0} m/s");
        Assert.InRange(inBend, allowed * 0.6f, allowed * 1.15f);
        Assert.False(slid, where);
        Assert.Equal(rig.Hold.PieceCount, rig.PiecesOnBed());
    }

    [Fact]
    public void A_careless_driver_keeps_its_speed_past_the_limit_and_into_the_bend_and_still_stops_at_the_stop()
    {
        var rig = TruckRig.Create(2);
        var pilot = rig.Autopilot(new DriveRoute(StraightIntoBend(), 20f).AddStop(40f, holdSeconds: 1f));
        // 10 m/s is 36 km/h, well above the route's limit of 20, and has to win over both that
        // limit and the bend's.
        pilot.CruiseSpeed = 10f;
        // -1 lies far from the 40 m stop, so the check below fails if the pilot never reports an
        // arrival.
        float stoppedAt = -1f, fastest = 0f, inBend = 0f;
        pilot.Arrived += _ => stoppedAt = pilot.Progress;
        while (pilot.Progress < 130f && rig.Host.GameTime < 60)
        {
            rig.Host.Step();
            float v = rig.Driver.ForwardSpeed;
            fastest = MathF.Max(fastest, v);
            if (pilot.Progress is > 95f and < 130f) inBend = MathF.Max(inBend, v);
        }
        Assert.Equal(40f, stoppedAt, 0.8f);
        Assert.True(fastest < 10.6f, $"fastest {fastest:0.0} m/s");
        // Careful, it would keep to 5.6 m/s here, and to √(2 m/s² · 20 m) ≈ 6.3 m/s in this bend.
        Assert.InRange(inBend, 9f, 10.6f);
    }
}
