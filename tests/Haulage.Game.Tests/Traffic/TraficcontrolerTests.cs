/*
 * Puts cars with a traficcontroler into small built worlds and checks how they react to tagged
 * volumes ahead and how their angles are held. A test builds its scene in the callback it passes
 * to Run, captures the car there, and then steps the host that Run returns. Results are read from
 * the host's log lines, the follower's IsPaused, the wheels' Enabled flag and the car's transform.
 * The log order is part of what is checked: "Yes Enter in trafic" when a volume is met, then
 * "exit" when it is left.
 */
using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Game.Camera;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using static Haulage.Game.Tests.Traffic.TrafficScene;

namespace Haulage.Game.Tests.Traffic;

public class TraficcontrolerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_collider_volume_ahead_stops_the_car_short_of_it_with_its_wheels_and_leaving_sends_it_on(int model)
    {
        // The volume is 3 m deep and centred here, so its near face is at 30 - 1.5 = 28.5 m, the
        // line the car's nose must not reach.
        const float truckAt = 30f;
        SceneObject? car = null, truck = null;
        var host = Run(rt =>
        {
            car = TrafficCars.Place(rt, TrafficCars.All[model], Straight(120), 6f, 0f, loop: false);
            truck = Volume(rt, "Truck", new Vector3(0, 1.5f, truckAt), new Vector3(3, 3, 3), tag: "collider");
        });
        var follower = car!.GetComponent<IPathFollower>()!;
        var wheels = car.GetComponentsInChildren<WheelRotation>();
        float halfLength = car.GetComponent<Haulage.Engine.Physics.BoxCollider>()!.Size.Z / 2;

        Assert.True(host.RunUntil(() => follower.IsPaused, 1200));
        // Taken on the frame the pause begins: the car may still roll on while it brakes, but by
        // no more than MaxBrakeDistance. The second two-second run then shows that it truly
        // stands.
        float pausedAt = car.Transform.Position.Z;
        host.RunFor(2);
        var stoppedAt = car.Transform.Position;
        var wheelPoses = wheels.Select(w => w.Transform.LocalRotation).ToList();
        host.RunFor(2);

        Assert.Equal(["Yes Enter in trafic"], host.LogLines.Lines);
        Assert.Equal(stoppedAt, car.Transform.Position);
        Assert.InRange(stoppedAt.Z - pausedAt, 0f, SplinePathFollower.MaxBrakeDistance);
        Assert.True(stoppedAt.Z + halfLength < truckAt - 1.5f, $"nose at {stoppedAt.Z + halfLength} ran into the truck");
        Assert.All(wheels, w => Assert.False(w.Enabled));
        Assert.Equal(wheelPoses, wheels.Select(w => w.Transform.LocalRotation));

        // Moving the volume 40 m sideways ends the overlap without destroying it, which has to
        // bring the "exit" line and start the car again.
        truck!.Transform.Position = new Vector3(40, 1.5f, truckAt);
        host.RunFor(2);
        Assert.Equal(["Yes Enter in trafic", "exit"], host.LogLines.Lines);
        Assert.False(follower.IsPaused);
        Assert.All(wheels, w => Assert.True(w.Enabled));
        Assert.True(car.Transform.Position.Z > stoppedAt.Z + 1f, $"still at {car.Transform.Position}");
        Assert.NotEqual(wheelPoses, wheels.Select(w => w.Transform.LocalRotation));
    }

    [Fact]
    public void A_car_without_a_follower_still_logs_but_keeps_its_wheels_turning()
    {
        SceneObject? car = null;
        var host = Run(rt =>
        {
            car = Car(rt, route: null);
            car.AddComponent<traficcontroler>();
            Volume(rt, "Truck", new Vector3(0, 1, 10), new Vector3(3, 2, 3), tag: "collider");
        });
        // With no follower the test moves the car itself, 1 m per step. The volume spans z 8.5 to
        // 11.5, so the car is inside it at z = 10 and well past it at 20.
        for (int z = 0; z <= 20; z++)
        {
            car!.Transform.Position = new Vector3(0, 0, z);
            host.Step();
            if (z == 10) Assert.True(Wheel(car).Enabled);
        }
        Assert.Equal(["Yes Enter in trafic", "exit"], host.LogLines.Lines);
        Assert.True(Wheel(car!).Enabled);
    }

    [Fact]
    public void Volumes_with_other_tags_are_ignored()
    {
        SceneObject? car = null;
        var host = Run(rt =>
        {
            car = Car(rt, Straight(40));
            car.AddComponent<traficcontroler>();
            // Differs from the tag that stops a car only in its capital letter, so this also pins
            // the comparison as case-sensitive.
            Volume(rt, "Zone", new Vector3(0, 1, 10), new Vector3(3, 2, 3), tag: "Collider");
            Volume(rt, "Other", new Vector3(0, 1, 20), new Vector3(3, 2, 3), tag: "trafic");
        });
        host.RunFor(9);
        Assert.Empty(host.LogLines.Lines);
        // Reaching the end of the 40 m route shows that neither volume held the car up.
        Assert.Equal(40f, car!.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(10f, 90f, 0f)]
    [InlineData(350f, 200f, 40f)]
    [InlineData(25f, 30f, 300f)]
    public void Each_frame_the_car_is_turned_back_to_its_start_heading_and_roll_but_keeps_its_pitch(float pitch, float heading, float roll)
    {
        var start = new Vector3(0, 30, 5);
        SceneObject? car = null;
        var host = Run(rt =>
        {
            car = rt.CreateObject("Car");
            car.Transform.EulerAngles = start;
            car.AddComponent<traficcontroler>();
        });
        // One step with the start angles untouched, before the loop begins to disturb them.
        host.Step();

        for (int frame = 0; frame < 3; frame++)
        {
            car!.Transform.EulerAngles = new Vector3(pitch, heading, roll);
            host.Step();
            // Only X survives the step: (350, 200, 40) has to come back as (350, 30, 5).
            AssertAngles(new Vector3(pitch, start.Y, start.Z), car.Transform.EulerAngles);
        }
    }

    [Fact]
    public void A_car_on_a_bend_still_turns_along_the_road_while_its_heading_is_held()
    {
        // The route leaves along +z and ends along +x, a quarter turn to the right.
        Vector3[] bend = [new(0, 0, 0), new(0, 0, 15), new(5, 0, 25), new(15, 0, 30), new(40, 0, 30)];
        SceneObject? car = null;
        var host = Run(rt => car = TrafficCars.Place(rt, TrafficCars.Car(), bend, 6f, 0f, loop: false));
        host.Step();
        AssertNear(Vector3.UnitZ, car!.Transform.Forward, 0.01f);

        // Past x = 15 the last leg runs straight along +x, so by 25 the car should have finished
        // turning.
        Assert.True(host.RunUntil(() => car.Transform.Position.X > 25f, 1200));
        AssertNear(Vector3.UnitX, car.Transform.Forward, 0.05f);
    }
}
