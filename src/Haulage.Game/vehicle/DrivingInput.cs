using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Game.Vehicle;

/// <summary>
/// The driver's controls from every source at once: the keyboard (W/S/A/D or arrows, Space for
/// the handbrake, unless the player rebinds them), the first connected gamepad (left stick steers, right trigger gas, left
/// trigger brake, A handbrake), on-screen pedals and steering buttons a panel holds down, or an
/// autopilot that takes over. Keys and buttons are on/off, so their steering ramps towards full
/// lock and centres itself when let go, and their pedals press in over a moment instead of stamping.
/// At speed the player's wheel turns slower and not as far, so a tap of a key changes lanes
/// instead of throwing the truck across the road; the autopilot steers exactly as it asks.
/// </summary>
public sealed class DrivingInput : Behaviour
{
    private const float SteerRate = 2.2f;
    // Speed at which the keys take twice as long to wind the wheel on to its reach, m/s.
    private const float SteerRateHalfSpeed = 12f;
    private const float CentreRate = 4.5f;
    private const float GasRate = 2f;
    private const float BrakeRate = 6f;
    private const float Deadzone = 0.12f;

    private bool buttonLeft, buttonRight, buttonGas, buttonBrake, buttonHandbrake;
    private float digitalSteer, digitalGas, digitalBrake;
    private float autoGas, autoBrake, autoSteer;

    /// <summary>Gamepad left stick x, −1 left to 1 right; taken from the connected gamepad each step.</summary>
    public float PadSteer { get; set; }

    /// <summary>Gamepad right trigger, 0..1.</summary>
    public float PadGas { get; set; }

    /// <summary>Gamepad left trigger, 0..1.</summary>
    public float PadBrake { get; set; }

    public bool PadHandbrake { get; set; }

    /// <summary>−1 full left to 1 full right.</summary>
    public float Steer { get; private set; }

    /// <summary>Gas pedal 0..1.</summary>
    public float Gas { get; private set; }

    /// <summary>Brake pedal 0..1; held at a standstill it selects reverse and then drives backwards.</summary>
    public float Brake { get; private set; }

    public bool Handbrake { get; private set; }

    /// <summary>Gas minus brake, −1..1.</summary>
    public float Throttle => Gas - Brake;

    public bool AutopilotEngaged { get; private set; }

    public void PressSteerLeft(bool down) => buttonLeft = down;

    public void PressSteerRight(bool down) => buttonRight = down;

    public void PressGas(bool down) => buttonGas = down;

    public void PressBrake(bool down) => buttonBrake = down;

    public void PressHandbrake(bool down) => buttonHandbrake = down;

    /// <summary>Takes over from the player with exact pedal and steering values until released.</summary>
    public void SetAutopilot(float gas, float brake, float steer)
    {
        AutopilotEngaged = true;
        autoGas = Math.Clamp(gas, 0f, 1f);
        autoBrake = Math.Clamp(brake, 0f, 1f);
        autoSteer = Math.Clamp(steer, -1f, 1f);
    }

    public void ReleaseAutopilot() => AutopilotEngaged = false;

    /// <summary>Lets go of everything (a new level, a truck reset).</summary>
    public void Clear()
    {
        buttonLeft = buttonRight = buttonGas = buttonBrake = buttonHandbrake = false;
        digitalSteer = digitalGas = digitalBrake = 0f;
        PadSteer = PadGas = PadBrake = 0f;
        PadHandbrake = false;
        Steer = Gas = Brake = 0f;
        Handbrake = false;
    }

    /// <summary>Reads every source; the driving model calls this once per physics step.</summary>
    /// <param name="speed">The truck's speed, m/s: the faster, the slower the keys turn the wheel.</param>
    /// <param name="reach">Share of the lock the player's steering may turn to at this speed (keys and stick alike), unless the handbrake is on.</param>
    public void Sample(float dt, float speed = 0f, float reach = 1f)
    {
        if (AutopilotEngaged)
        {
            Steer = autoSteer;
            Gas = autoGas;
            Brake = autoBrake;
            Handbrake = false;
            return;
        }
        var keys = Input;
        if (keys.Gamepad is { Connected: true } pad)
        {
            PadSteer = pad.LeftX;
            PadGas = pad.RightTrigger;
            PadBrake = pad.LeftTrigger;
            PadHandbrake = pad.South;
        }
        var bound = DrivingKeys.Of(Runtime);
        bool left = buttonLeft || bound.IsHeld(DrivingAction.SteerLeft, keys);
        bool right = buttonRight || bound.IsHeld(DrivingAction.SteerRight, keys);
        bool gas = buttonGas || bound.IsHeld(DrivingAction.Gas, keys);
        bool brake = buttonBrake || bound.IsHeld(DrivingAction.Brake, keys);

        bool handbrake = buttonHandbrake || PadHandbrake || bound.IsHeld(DrivingAction.Handbrake, keys);
        // With the handbrake on the player asks for a slide: the whole lock is theirs.
        reach = handbrake ? 1f : Math.Clamp(reach, 0f, 1f);
        float target = ((right ? 1f : 0f) - (left ? 1f : 0f)) * reach;
        float rate = target == 0f || digitalSteer * target < 0f || MathF.Abs(digitalSteer) > MathF.Abs(target)
            ? CentreRate
            : reach * SteerRate / (1f + MathF.Abs(speed) / SteerRateHalfSpeed);
        digitalSteer = MoveTowards(digitalSteer, target, rate * dt);
        digitalGas = MoveTowards(digitalGas, gas ? 1f : 0f, GasRate * dt);
        digitalBrake = MoveTowards(digitalBrake, brake ? 1f : 0f, BrakeRate * dt);

        Steer = Math.Clamp(digitalSteer + PastDeadZone(PadSteer) * reach, -reach, reach);
        Gas = MathF.Max(digitalGas, PastDeadZone(PadGas));
        Brake = MathF.Max(digitalBrake, PastDeadZone(PadBrake));
        Handbrake = handbrake;
    }

    /// <summary>A stick's or trigger's travel past the dead zone, rescaled so that full travel still reaches 1.</summary>
    public static float PastDeadZone(float axis)
    {
        float a = Math.Clamp(MathF.Abs(axis), 0f, 1f);
        return a < Deadzone ? 0f : MathF.CopySign((a - Deadzone) / (1f - Deadzone), axis);
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
