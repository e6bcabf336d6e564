/*
 * Checks how a ForTrigger zone stops and restarts traffic, and how it levels its parent when a
 * tagged body leaves. Crossing hangs the zone under a parent object, so a test closes or clears a
 * crossing by moving the parent. The host must run after such a move before the overlap is
 * noticed. Outcomes are read from the follower's pause state, the wheel spinner, the log and the
 * ramp's angles.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using static Haulage.Game.Tests.Traffic.TrafficScene;

namespace Haulage.Game.Tests.Traffic;

public class ForTriggerTests
{
    private const float Speed = 5f;

    /// <summary>A crossing: a parent object with a sensor zone under it.</summary>
    private static SceneObject Crossing(GameRuntime rt, string name, Vector3 at, Vector3 zoneSize)
    {
        var crossing = rt.CreateObject(name);
        crossing.Transform.Position = at;
        // The zone is centred 1 m above the parent's origin, so a 2 m high zone spans y = 0 to 2
        // and meets the car's box.
        Volume(rt, "Zone", new Vector3(0, 1, 0), zoneSize, crossing).AddComponent<ForTrigger>();
        return crossing;
    }

    [Fact]
    public void A_car_driving_into_the_zone_stops_at_once_with_its_wheels_and_drives_on_when_the_zone_clears()
    {
        SceneObject? car = null, crossing = null;
        var host = Run(rt =>
        {
            car = Car(rt, Straight(60), Speed);
            crossing = Crossing(rt, "Crossing", new Vector3(0, 0, 12), new Vector3(6, 2, 2));
        });
        var follower = car!.GetComponent<IPathFollower>()!;

        Assert.True(host.RunUntil(() => follower.IsPaused, 600));
        // Two more seconds show that the car stays put; at 5 m/s it would otherwise be 10 m
        // further on.
        host.RunFor(2);
        // The nose touches the zone's near face (z = 11) with the centre at 9.
        Assert.InRange(car.Transform.Position.Z, 9f, 9f + 2 * Speed * FrameTime);
        Assert.Equal(["Tag of other is = trafic"], host.LogLines.Lines);
        Assert.False(Wheel(car).Enabled);
        Assert.True(Spare(car).Enabled, "the stowed spare's spinner was touched");

        var stoppedAt = car.Transform.Position;
        // Shifting the crossing 30 m aside ends the overlap, which is what releases the car.
        crossing!.Transform.Position = new Vector3(30, 0, 12);
        host.RunFor(1);
        Assert.Equal(["Tag of other is = trafic", "exit"], host.LogLines.Lines);
        Assert.True(Wheel(car).Enabled);
        AssertNear(stoppedAt + new Vector3(0, 0, Speed), car.Transform.Position, 2 * Speed * FrameTime);
    }

    // A crossing closing on a car halfway over its line: stopped there it would stand across the road.
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, false)]
    public void A_zone_put_down_over_a_car_stops_it_only_if_the_zone_is_ahead_of_its_middle(float zoneAhead, bool stops)
    {
        SceneObject? car = null, crossing = null;
        var host = Run(rt =>
        {
            car = Car(rt, Straight(60), Speed);
            crossing = Crossing(rt, "Crossing", new Vector3(30, 0, 0), new Vector3(6, 2, 3));
        });
        var follower = car!.GetComponent<IPathFollower>()!;
        host.RunFor(1);
        // The zone is 3 m deep. Centred 1.5 m ahead it reaches from the car's middle to past its
        // nose, and centred 1.5 m behind it covers the rear half. The 4 m car is overlapped both
        // times, so the side alone decides.
        crossing!.Transform.Position = car.Transform.Position with { Y = 0f } + new Vector3(0, 0, zoneAhead);
        host.RunFor(0.5);

        Assert.Equal(stops, follower.IsPaused);
        Assert.Equal(stops, !Wheel(car).Enabled);
    }

    [Fact]
    public void Clearing_one_of_two_zones_restarts_the_car_although_it_is_still_inside_the_other()
    {
        SceneObject? car = null, first = null;
        var host = Run(rt =>
        {
            // At the start the car spans z = -2 to 2, inside both zones: the first reaches from -3
            // to 3, the second from -5 to 9.
            car = Car(rt, Straight(60), Speed);
            first = Crossing(rt, "First", Vector3.Zero, new Vector3(6, 2, 6));
            Crossing(rt, "Second", new Vector3(0, 0, 2), new Vector3(6, 2, 14));
        });
        var follower = car!.GetComponent<IPathFollower>()!;
        host.RunFor(1);
        Assert.Equal(["Tag of other is = trafic", "Tag of other is = trafic"], host.LogLines.Lines);
        Assert.True(follower.IsPaused);

        first!.Transform.Position = new Vector3(30, 0, 0);
        // An exit resumes the car without regard to the other zone. Half a second at 5 m/s is
        // about 2.5 m, which puts the nose near 4.5.
        host.RunFor(0.5);
        Assert.Equal(["Tag of other is = trafic", "Tag of other is = trafic", "exit"], host.LogLines.Lines);
        Assert.False(follower.IsPaused);
        Assert.True(Wheel(car).Enabled);
        // Still well inside the second zone (it reaches z = 9), and moving.
        Assert.InRange(car.Transform.Position.Z, 2f, 4f);
    }

    /// <summary>
    /// The tag is matched by exact case: "Stopz" leaves the roll at 20 just as "trafic" does.
    /// </summary>
    [Theory]
    [InlineData("stopz", 0f)]
    [InlineData("trafic", 20f)]
    [InlineData("Stopz", 20f)]
    public void A_stopz_body_leaving_the_zone_levels_the_roll_of_the_zone_s_parent(string tag, float rollAfter)
    {
        SceneObject? ramp = null, loader = null;
        var host = Run(rt =>
        {
            // The yard's heading makes the ramp's local and world angles differ, so the checks
            // below pin the change to the ramp's own local roll.
            var yard = rt.CreateObject("Yard");
            yard.Transform.EulerAngles = new Vector3(0, 45, 0);
            ramp = yard.AddChild("Ramp");
            ramp.Transform.LocalEulerAngles = new Vector3(10, 30, 20);
            Volume(rt, "Zone", Vector3.Zero, new Vector3(3, 3, 3), ramp).AddComponent<ForTrigger>();
            loader = rt.CreateObject("Loader");
            loader.Tag = tag;
            loader.Transform.Position = new Vector3(0, 0, -10);
            loader.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            loader.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        });
        // One step with the loader 10 m off comes first, so that entering and leaving are separate
        // moves with frames in between.
        host.Step();
        loader!.Transform.Position = Vector3.Zero;
        host.RunFrames(2);
        AssertAngles(new Vector3(10, 30, 20), ramp!.Transform.LocalEulerAngles);

        loader.Transform.Position = new Vector3(0, 0, -10);
        host.RunFrames(2);
        AssertAngles(new Vector3(10, 30, rollAfter), ramp.Transform.LocalEulerAngles);
        AssertAngles(new Vector3(0, 45, 0), ramp.Parent!.Transform.EulerAngles);
    }
}
