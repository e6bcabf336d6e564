/*
 * Drives catalogue trucks on the flat test ground and checks how they coast, pull on a light pedal
 * and corner at speed. Each test builds its own TruckRig, brings it to speed with SpeedUpTo, then
 * sets new controls and steps the simulation while it measures. SpeedUpTo leaves the autopilot
 * holding its last pedal, so a test has to call Drive again or release the autopilot before its
 * own measurement starts.
 */
using System.Numerics;

namespace Haulage.Game.Tests.Vehicle;

public class DrivingFeelTests
{
    /// <summary>
    /// Raises the gas by 0.01 a step, so the full pedal comes after 100 steps, and returns once the
    /// speed is at or above kmh. Nothing limits the number of steps, so kmh must be a speed the
    /// truck can reach.
    /// </summary>
    private static void SpeedUpTo(TruckRig rig, float kmh)
    {
        for (float gas = 0f; rig.Driver.SpeedKmh < kmh; gas = MathF.Min(1f, gas + 0.01f))
        {
            rig.Drive(gas, 0f, 0f);
            rig.Host.Step();
        }
    }

    [Theory]
    [MemberData(nameof(TruckDrivingTests.AllTrucks), MemberType = typeof(TruckDrivingTests))]
    public void Letting_go_of_the_gas_slows_the_truck_through_its_engine_and_tyres_to_a_stop_in_a_few_hundred_metres(int truck)
    {
        var rig = TruckRig.Create(truck);
        SpeedUpTo(rig, 60f);
        rig.Drive(0f, 0f, 0f);
        var from = rig.Position;
        double start = rig.Host.GameTime;
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh <= 30f, 14), $"{rig.Spec.Name} still at {rig.Driver.SpeedKmh:0} km/h");
        // The lower bound matters too: losing 30 km/h in under 5 s would be braking, not coasting.
        Assert.InRange(rig.Host.GameTime - start, 5.0, 14.0);
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh < 0.5f, 30), $"{rig.Spec.Name} still rolls at {rig.Driver.SpeedKmh:0.0} km/h");
        Assert.InRange(Vector3.Distance(from, rig.Position), 80f, 220f);

        // A light pedal still pulls: the engine's hold fades out as the pedal goes down.
        var fresh = TruckRig.Create(truck);
        SpeedUpTo(fresh, 40f);
        fresh.Drive(0.3f, 0f, 0f);
        fresh.Run(3);
        Assert.True(fresh.Driver.SpeedKmh > 40f, $"{fresh.Spec.Name} slowed to {fresh.Driver.SpeedKmh:0} km/h on a light pedal");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(4, -1f)]
    public void A_steering_key_held_at_speed_turns_the_wheel_slower_and_not_as_far_so_the_truck_bends_without_sliding(int truck, float side)
    {
        var rig = TruckRig.Create(truck);
        SpeedUpTo(rig, 70f);
        rig.Drive(0.5f, 0f, 0f);
        // Drive put the autopilot in charge and it overrides the buttons, so it must be released
        // before the presses below count.
        rig.Controls.ReleaseAutopilot();
        rig.Controls.PressGas(true);
        if (side > 0f) rig.Controls.PressSteerRight(true);
        else rig.Controls.PressSteerLeft(true);

        // The wheel that reaches full lock in under half a second at a standstill is still winding on.
        rig.Run(0.45);
        float early = MathF.Abs(rig.Controls.Steer);
        rig.Run(2.5);
        float reach = MathF.Abs(rig.Controls.Steer);
        // If the wheel ends at 0.4 of the lock, for example, it must still have been under 0.32
        // after 0.45 s.
        Assert.True(early < reach * 0.8f, $"{early:0.00} of the lock after 0.45 s, {reach:0.00} in the end");
        Assert.InRange(reach, 0.1f, 0.6f);
        Assert.Equal(side, MathF.Sign(rig.Driver.SteerAngleDeg));

        // Held on, it is a steady bend: every tyre grips, the truck stays upright and keeps its pace.
        float lowest = 1f;
        bool slid = false;
        float before = rig.Heading;
        for (int i = 0; i < 180; i++)
        {
            rig.Host.Step();
            // Up.Y is the cosine of the lean, so the 0.98 limit below allows about 11.5° at the
            // worst of the 180 steps.
            lowest = MathF.Min(lowest, rig.Up.Y);
            foreach (var w in rig.Driver.Wheels) slid |= w.Sliding;
        }
        Assert.False(slid);
        Assert.True(lowest > 0.98f, $"leaned to {MathF.Acos(lowest) * 57.3f:0}°");
        Assert.True(MathF.Abs(rig.Heading - before) > 15f, $"turned only {rig.Heading - before:0}° in 3 s");
        Assert.True(rig.Driver.SpeedKmh > 50f);
    }
}
