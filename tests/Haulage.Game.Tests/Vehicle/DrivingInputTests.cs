/*
 * Checks how DrivingInput turns keys, on-screen buttons, a gamepad and the autopilot into
 * steering, gas, brake and handbrake. Most tests take a bare component from Controls, set an input
 * source and call Sample by hand, so time passes for the input only and no truck has to move.
 * Sources stay set until they are cleared, which is why tests release one before they check the
 * next. The last test uses a whole TruckRig to follow the steering through to the angle of the
 * front wheels.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Scenes;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

public class DrivingInputTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The scene's build callback assigns input while the host launches, so the component may be
    /// used only after Launch.
    /// </summary>
    private static (HeadlessHost host, DrivingInput input) Controls()
    {
        DrivingInput? input = null;
        var host = new HeadlessHost([new SceneDefinition("Test", rt => input = rt.CreateObject("Truck").AddComponent<DrivingInput>())]);
        host.Launch();
        return (host, input!);
    }

    /// <summary>
    /// Runs one Sample per 1/60 s. The small margin stops rounding in the summed t from adding a
    /// step: 0.1 s gives 6 samples, and passing Step itself gives exactly one.
    /// </summary>
    private static void Sample(DrivingInput input, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step) input.Sample(Step);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void A_steering_key_winds_the_wheel_on_over_a_moment_and_it_centres_itself_when_let_go(Key key, float side)
    {
        var (host, input) = Controls();
        host.Runtime.Input.SetKey(key, true);
        Sample(input, 0.1f);
        // Multiplying by side turns a left turn positive, so one range serves both directions.
        Assert.InRange(input.Steer * side, 0.05f, 0.5f);
        Sample(input, 0.5f);
        Assert.Equal(side, input.Steer, 3);

        host.Runtime.Input.SetKey(key, false);
        Sample(input, 0.1f);
        Assert.InRange(input.Steer * side, 0.2f, 0.9f);
        Sample(input, 0.3f);
        Assert.Equal(0f, input.Steer, 3);
    }

    /// <summary>
    /// The second row is a truck at speed with 0.4 of the lock allowed: after 27 samples (0.45 s)
    /// the wheel may be at 0.2 at most, and it settles at 0.4. The first row has the whole lock and
    /// no such brake on its winding.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(20f, 0.4f, 0.2f, 0.4f)]
    public void At_speed_the_keys_wind_the_wheel_on_slower_and_keys_and_stick_reach_only_their_share_of_the_lock(
        float speed, float reach, float mostAfterHalfASecond, float settled)
    {
        var (host, input) = Controls();
        host.Runtime.Input.SetKey(Key.D, true);
        for (int i = 0; i < 27; i++) input.Sample(Step, speed, reach);
        Assert.InRange(input.Steer, 0.05f, mostAfterHalfASecond);
        for (int i = 0; i < 180; i++) input.Sample(Step, speed, reach);
        Assert.Equal(settled, input.Steer, 3);
        host.Runtime.Input.SetKey(Key.D, false);

        // The key is let go first so that only the stick steers. Full left is scaled by reach, so
        // in the second row it settles at -0.4.
        input.PadSteer = -1f;
        input.Sample(Step, speed, reach);
        for (int i = 0; i < 60; i++) input.Sample(Step, speed, reach);
        Assert.Equal(-settled, input.Steer, 3);

        // The autopilot is not held back.
        input.SetAutopilot(0f, 0f, 1f);
        input.Sample(Step, speed, reach);
        // One sample is enough for the exact value even where reach is 0.4, so neither the winding
        // rate nor the share of the lock applies to the autopilot.
        Assert.Equal(1f, input.Steer);
    }

    [Fact]
    public void A_connected_gamepad_steers_with_its_stick_and_drives_with_its_triggers()
    {
        var (host, input) = Controls();
        host.Runtime.Input.SetGamepad(new GamepadState(true, LeftX: -1f, LeftY: 0f, LeftTrigger: 0f, RightTrigger: 1f, PadButtons.South));
        // A single sample must give the full values, because stick and triggers act directly
        // instead of winding up as keys do.
        input.Sample(Step);
        Assert.Equal((-1f, 1f, 0f, true), (input.Steer, input.Gas, input.Brake, input.Handbrake));

        host.Runtime.Input.SetGamepad(new GamepadState(true, LeftX: 0.05f, LeftY: 0f, LeftTrigger: 1f, RightTrigger: 0f, PadButtons.None));
        input.Sample(Step);
        // The stick at 0.05 lies inside the dead zone and reads as exactly zero, and the handbrake
        // drops as soon as South is up.
        Assert.Equal((0f, 0f, 1f, false), (input.Steer, input.Gas, input.Brake, input.Handbrake));
    }

    [Fact]
    public void Keys_on_screen_buttons_and_a_gamepad_all_drive_and_the_strongest_pedal_wins()
    {
        var (host, input) = Controls();
        host.Runtime.Input.SetKey(Key.W, true);
        Sample(input, 1f);
        Assert.Equal(1f, input.Gas);
        host.Runtime.Input.SetKey(Key.W, false);
        Sample(input, 1f);
        Assert.Equal(0f, input.Gas);

        input.PressBrake(true);
        input.PressSteerLeft(true);
        Sample(input, 1f);
        Assert.Equal(1f, input.Brake);
        Assert.Equal(-1f, input.Steer);
        input.PressBrake(false);
        input.PressSteerLeft(false);
        input.PressHandbrake(true);
        // This second also lets the wheel centre itself after the steering button, which the zero
        // steering check below relies on.
        Sample(input, 1f);
        Assert.True(input.Handbrake);
        input.PressHandbrake(false);

        // Stick and triggers past a small dead zone, rescaled so the full range stays reachable.
        input.PadSteer = 0.08f;
        input.PadGas = 0.5f;
        input.PadBrake = 1f;
        Sample(input, Step);
        Assert.Equal(0f, input.Steer);
        // Rescaling puts half a trigger a little under 0.5: a dead zone of 0.1, for instance,
        // would give (0.5 - 0.1) / 0.9, about 0.44.
        Assert.InRange(input.Gas, 0.4f, 0.5f);
        Assert.Equal(1f, input.Brake);
        Assert.Equal(input.Gas - input.Brake, input.Throttle);
        input.PadSteer = -1f;
        Sample(input, Step);
        Assert.Equal(-1f, input.Steer);

        // The autopilot takes over until released.
        input.SetAutopilot(0.2f, 0f, 0.5f);
        Sample(input, Step);
        Assert.Equal((0.2f, 0f, 0.5f), (input.Gas, input.Brake, input.Steer));
        input.ReleaseAutopilot();
        Sample(input, Step);
        // PadSteer has held -1 all along, so the stick is back in charge with the first sample
        // after the release.
        Assert.Equal(-1f, input.Steer);
    }

    [Fact]
    public void Full_steering_turns_the_front_wheels_to_the_lock_when_slow_and_much_less_at_speed()
    {
        var rig = TruckRig.Create(0);
        rig.Controls.ReleaseAutopilot();
        rig.Controls.PressSteerRight(true);
        rig.Run(1);
        Assert.Equal(rig.Spec.SteerLockDeg, rig.Driver.SteerAngleDeg, 1);
        rig.Controls.PressSteerRight(false);

        for (float gas = 0f; rig.Driver.SpeedKmh < 80f; gas = MathF.Min(1f, gas + 0.01f))
        {
            rig.Drive(gas, 0f, 0f);
            rig.Host.Step();
        }
        // The autopilot may ask for the full lock at any speed, so the smaller angle checked below
        // comes from the driver and not from a limited input.
        rig.Drive(1f, 0f, 1f);
        rig.Host.Step();
        Assert.InRange(rig.Driver.SteerAngleDeg, 1f, rig.Spec.SteerLockDeg * 0.5f);
    }
}
