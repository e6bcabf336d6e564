using Haulage.Engine.Input;
using Haulage.Game.Flow;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// Level 1 played to its end with a gamepad alone. The careful autopilot only looks at the road:
/// each frame its wheel and pedals are taken from it and put on the pad's stick and triggers
/// through the game's input, and it is let go before the next step, so what moves the truck is
/// the pad as a player holds it, dead zone and all.
/// </summary>
[Collection(RunsAGame.Name)]
public class PadOnlyLevelTests
{
    [Fact]
    public void Level_one_is_delivered_and_finished_with_the_pad_alone()
    {
        var play = new ShippedPlay(1, autopilot: true);
        var input = play.Runtime.Input;
        int padFrames = 0, otherFrames = 0;
        var pad = new GamepadState(true, 0f, 0f, 0f, 0f);
        for (int frame = 0; frame < 600 * 60 && play.Outcome == RunOutcome.Playing; frame++)
        {
            var controls = play.Truck.GetComponent<DrivingInput>()!;
            controls.ReleaseAutopilot();
            input.SetGamepad(pad);
            play.Host.Step();
            // What the truck drove with this frame came from the pad, or the autopilot slipped in.
            if (play.Truck.GetComponent<DrivingInput>() is { } driven && driven == controls && Matches(driven, pad)) padFrames++;
            else otherFrames++;
            // The autopilot has chosen the next frame's wheel and pedals; read them off as a driver's hands.
            if (!controls.AutopilotEngaged) continue;
            controls.Sample(0f);
            // A stick at full travel turns only as far as the truck's speed lets a player steer.
            var driver = play.Truck.GetComponent<TruckDriver>()!;
            float reach = driver.PlayerReachAt(driver.ForwardSpeed);
            pad = new GamepadState(true, Travel(Math.Clamp(controls.Steer / reach, -1f, 1f)), 0f, Travel(controls.Brake), Travel(controls.Gas));
        }

        Assert.Equal(RunOutcome.Complete, play.Outcome);
        Assert.Equal(2, play.Count("TruckEnter"));
        Assert.True(otherFrames == 0, $"{otherFrames} frames were not driven by the pad, {padFrames} were");
    }

    // The pedals match exactly; the wheel is the stick's share of the reach at the step's own speed.
    private static bool Matches(DrivingInput controls, GamepadState pad) =>
        MathF.Abs(controls.Steer) <= MathF.Abs(DrivingInput.PastDeadZone(pad.LeftX)) + 1e-6f
        && (controls.Steer == 0f || MathF.Sign(controls.Steer) == MathF.Sign(pad.LeftX))
        && controls.Gas == DrivingInput.PastDeadZone(pad.RightTrigger)
        && controls.Brake == DrivingInput.PastDeadZone(pad.LeftTrigger);

    // The stick or trigger travel that the dead zone turns into this value, as near as a float's steps allow.
    private static float Travel(float value)
    {
        if (value == 0f) return 0f;
        float best = Math.Clamp(MathF.CopySign(0.12f + MathF.Abs(value) * 0.88f, value), -1f, 1f);
        float travel = best;
        for (int i = 0; i < 3; i++) travel = MathF.BitDecrement(travel);
        for (int i = 0; i < 7; i++, travel = MathF.BitIncrement(travel))
            if (MathF.Abs(travel) <= 1f && MathF.Abs(DrivingInput.PastDeadZone(travel) - value) < MathF.Abs(DrivingInput.PastDeadZone(best) - value)) best = travel;
        return best;
    }
}
