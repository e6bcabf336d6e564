/*
 * Checks the driving physics on a TruckRig: acceleration, gears, braking, reverse, cornering, the
 * handbrake, hills and the movement of the wheels. A test sets gas, brake and steering with
 * rig.Drive, which stay in force while Run, RunUntil or Host.Step moves time on, and then reads
 * the driver, body or wheel state. Tests that need a fast truck ramp the gas up step by step
 * before the manoeuvre. Where two runs are compared, each gets its own rig so that both start from
 * rest.
 */
using System.Numerics;
using Haulage.Content.Library.Vehicles;

namespace Haulage.Game.Tests.Vehicle;

public class TruckDrivingTests
{
    /// <summary>
    /// Indices into the truck catalogue, also used by SurfaceGripTests, so a change here alters
    /// what is tested there.
    /// </summary>
    public static TheoryData<int> AllTrucks() => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(AllTrucks))]
    public void Flat_out_it_climbs_through_the_gears_to_its_top_speed_and_brakes_to_a_stop_in_a_truck_like_distance(int truck)
    {
        var rig = TruckRig.Create(truck);
        var spec = rig.Spec;
        rig.Drive(1f, 0f, 0f);
        double start = rig.Host.GameTime;
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh >= 50f, 20), $"{spec.Name} at {rig.Driver.SpeedKmh:0} km/h after 20 s");
        double to50 = rig.Host.GameTime - start;
        Assert.InRange(to50, 3.0, 12.0);

        // 35 s more at full gas lets the truck settle at its top speed, where the highest gear is
        // expected.
        rig.Run(35);
        Assert.InRange(rig.Driver.SpeedKmh, spec.TopSpeedKmh * 0.95f, spec.TopSpeedKmh * 1.02f);
        Assert.Equal(spec.GearCount, rig.Driver.Gear);
        Assert.InRange(rig.Driver.Rpm, spec.RedlineRpm * 0.6f, spec.RedlineRpm);
        Assert.Equal(rig.Spec.WheelCount, rig.Driver.GroundedWheels);

        // From 50 km/h: dry-road truck braking is roughly 0.6 to 0.9 g.
        rig.Drive(0f, 1f, 0f);
        // The brakes are already on here. Measuring starts once the speed has dropped to 50 km/h,
        // so trucks with different top speeds are compared alike: 13.9 m/s at 0.6 to 0.9 g gives
        // about 16 down to 11 m.
        rig.RunUntil(() => rig.Driver.SpeedKmh <= 50f, 30);
        var from = rig.Position;
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh < 0.5f, 10));
        float distance = Vector3.Distance(from, rig.Position);
        Assert.InRange(distance, 10f, 18f);
        Assert.True(MathF.Abs(rig.Heading) < 2f, $"{spec.Name} pulled to {rig.Heading:0.0}° under braking");
    }

    [Theory]
    [MemberData(nameof(AllTrucks))]
    public void Holding_the_brake_at_a_standstill_selects_reverse_and_backs_up_slowly(int truck)
    {
        var rig = TruckRig.Create(truck);
        rig.Drive(0f, 1f, 0f);
        // Four seconds on the brake from rest must be enough to select gear -1 and move more than
        // 3 m back. Speed is signed, so reversing reads below zero.
        rig.Run(4);
        Assert.Equal(-1, rig.Driver.Gear);
        Assert.True(rig.Driver.SpeedKmh < -5f, $"{rig.Spec.Name} backs at {rig.Driver.SpeedKmh:0.0} km/h");
        Assert.True(rig.Driver.SpeedKmh > -rig.Spec.ReverseTopSpeedKmh * 1.05f);
        Assert.True(rig.Position.Z < -3f);

        // Gas now brakes, then at a standstill selects first gear and drives off.
        rig.Drive(1f, 0f, 0f);
        // The same four seconds have to cover stopping, changing to a forward gear and passing 5
        // km/h.
        rig.Run(4);
        Assert.True(rig.Driver.Gear >= 1);
        Assert.True(rig.Driver.SpeedKmh > 5f);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, -1f)]
    [InlineData(4, 1f)]
    [InlineData(4, -1f)]
    public void Full_lock_turns_a_tight_circle_at_walking_pace_and_a_wide_upright_one_at_speed(int truck, float side)
    {
        var rig = TruckRig.Create(truck);
        rig.Drive(0.3f, 0f, side);
        Assert.True(rig.RunUntil(() => MathF.Abs(rig.Heading) > 90f, 20), $"heading {rig.Heading:0}");
        // Steering to the right, side = 1, has to give a positive heading, and steering left a
        // negative one.
        Assert.Equal(MathF.Sign(side), MathF.Sign(rig.Heading));
        // Quarter circle: the truck has moved about one turning radius sideways.
        float radius = MathF.Abs(rig.Position.X);
        Assert.InRange(radius, rig.Spec.Wheelbase * 0.8f, rig.Spec.Wheelbase * 3.5f);

        // A new rig, so the fast turn starts from a straight run and not from the end of the slow
        // circle.
        var fresh = TruckRig.Create(truck);
        for (float gas = 0f; fresh.Driver.SpeedKmh < 55f; gas = MathF.Min(1f, gas + 0.01f))
        {
            fresh.Drive(gas, 0f, 0f);
            fresh.Host.Step();
        }
        fresh.Drive(0.6f, 0f, side);
        // Up.Y is the cosine of the lean, 1 when upright. The lowest value of the whole turn
        // counts, and 0.98 allows about 11°.
        float lowest = 1f;
        for (int i = 0; i < 360; i++)
        {
            fresh.Host.Step();
            lowest = MathF.Min(lowest, fresh.Up.Y);
        }
        Assert.True(lowest > 0.98f, $"{fresh.Spec.Name} leaned to {MathF.Acos(lowest) * 57.3f:0}°");
        Assert.Equal(fresh.Spec.WheelCount, fresh.Driver.GroundedWheels);
        Assert.True(MathF.Abs(fresh.Heading) > 60f, $"only turned {fresh.Heading:0}° at speed");
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_and_swings_the_tail_out()
    {
        // Runs the same turn with or without the handbrake and returns the final heading, so the
        // brake is the only difference between the two runs.
        float Turn(bool handbrake)
        {
            var rig = TruckRig.Create(0);
            for (float gas = 0f; rig.Driver.SpeedKmh < 45f; gas = MathF.Min(1f, gas + 0.01f))
            {
                rig.Drive(gas, 0f, 0f);
                rig.Host.Step();
            }
            rig.Drive(0f, 0f, 0.5f);
            // Drive's values stay in force until released, and only then do the on-screen buttons
            // steer and brake.
            rig.Controls.ReleaseAutopilot();
            rig.Controls.PressSteerRight(true);
            rig.Controls.PressHandbrake(handbrake);
            rig.Run(0.6);
            // Checked half way through, while the truck is still moving: a locked wheel slides
            // with no spin at all.
            if (handbrake) Assert.True(rig.Driver.Wheels[^1].Sliding && rig.Driver.Wheels[^1].SpinSpeed == 0f);
            rig.Run(0.6);
            return rig.Heading;
        }
        float normal = Turn(false);
        float locked = Turn(true);
        Assert.True(locked > normal + 10f, $"handbrake turn {locked:0}° against {normal:0}°");
    }

    [Fact]
    public void A_truck_held_at_a_stand_on_a_slope_stays_put_with_its_cargo_and_drives_up_it_once_released()
    {
        // The slope rises ahead of the truck, and the kinematic body is held in place whatever the
        // pedals do.
        var rig = TruckRig.Create(2, cargo: 1, slopeDegrees: -8f, kinematic: true);
        var held = rig.Position;
        rig.Drive(1f, 0f, 0f);
        rig.Run(3);
        Assert.True(Vector3.Distance(held, rig.Position) < 1e-3f, $"moved from {held} to {rig.Position}");
        // Even at full gas the wheels must not spin while the body is held.
        Assert.Equal(0f, rig.Driver.Wheels[0].SpinSpeed);
        Assert.Equal(rig.Hold.PieceCount, rig.PiecesOnBed());

        // Released without a pedal, the brakes hold it on the hill.
        rig.Drive(0f, 0f, 0f);
        // The gas is cleared before the body is let go, so it is the brakes that meet the slope.
        // From here on physics moves the body, hence the wider limit of 0.1 m.
        rig.Body.IsKinematic = false;
        rig.Run(3);
        Assert.True(Vector3.Distance(held, rig.Position) < 0.1f, $"rolled from {held} to {rig.Position}");

        rig.Drive(0.6f, 0f, 0f);
        rig.Run(6);
        // On an 8° slope, 1 m of height takes about 7 m of road.
        Assert.True(rig.Position.Y > held.Y + 1f, $"did not climb: {held} to {rig.Position}");
        Assert.Equal(rig.Hold.PieceCount, rig.PiecesOnBed());
    }

    [Fact]
    public void The_wheels_roll_with_the_road_and_the_front_ones_steer()
    {
        var rig = TruckRig.Create(1);
        var front = rig.Truck.FindChild("Wheel 1L")!.Transform;
        var rear = rig.Truck.FindChild("Wheel 2R")!.Transform;
        var restRear = rear.LocalRotation;
        rig.Drive(0.4f, 0f, 1f);
        rig.Run(2);
        // Rolling turns a wheel about its own axle and leaves the axle's direction alone, so this
        // vector shows steering only. Z below -0.2 means more than about 11° to the right.
        var frontAxle = Vector3.Transform(Vector3.UnitX, front.LocalRotation);
        Assert.True(frontAxle.Z < -0.2f, $"front axle points {frontAxle}");
        var rearAxle = Vector3.Transform(Vector3.UnitX, rear.LocalRotation);
        Assert.True(MathF.Abs(rearAxle.Z) < 1e-3f);
        // The rear axle still points straight across, so the changed rotation can only come from
        // rolling.
        Assert.NotEqual(restRear, rear.LocalRotation);
        // The left wheel sits at negative X, hence the minus sign against the half track.
        Assert.Equal(rig.Spec.Axles[0].HalfTrack, -front.LocalPosition.X, 3);
        Assert.InRange(front.LocalPosition.Y, rig.Spec.Axles[0].Radius - 0.05f, rig.Spec.Axles[0].Radius + 0.05f);
    }
}
