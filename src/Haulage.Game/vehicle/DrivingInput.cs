using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Game.Vehicle;

/// <summary>
/// The driver's controls from every source at once: the keyboard (W/S/A/D or arrows, Space for
/// the handbrake, unless the player rebinds them), the first connected gamepad (left stick steers, right trigger gas, left
/// trigger brake, A handbrake), on-screen pedals and steering buttons a panel holds down, or an
/// autopilot that takes over. Keys and buttons are on/off, so their steering ramps towards full
/// lock and centres itself when let go, and their pedals press in over a moment instead of stamping.
/// </summary>
public sealed class DrivingInput : Behaviour
{
    private const float SteerRate = 2.2f;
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
    public void Sample(float dt)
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

        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        float rate = target == 0f || digitalSteer * target < 0f ? CentreRate : SteerRate;
        digitalSteer = MoveTowards(digitalSteer, target, rate * dt);
        digitalGas = MoveTowards(digitalGas, gas ? 1f : 0f, GasRate * dt);
        digitalBrake = MoveTowards(digitalBrake, brake ? 1f : 0f, BrakeRate * dt);

        Steer = Math.Clamp(digitalSteer + Dead(PadSteer), -1f, 1f);
        Gas = MathF.Max(digitalGas, Dead(PadGas));
        Brake = MathF.Max(digitalBrake, Dead(PadBrake));
        Handbrake = buttonHandbrake || PadHandbrake || bound.IsHeld(DrivingAction.Handbrake, keys);
    }

    // Rescaled so the stick still reaches 1 past the dead zone.
    private static float Dead(float axis)
    {
        float a = Math.Clamp(MathF.Abs(axis), 0f, 1f);
        return a < Deadzone ? 0f : MathF.CopySign((a - Deadzone) / (1f - Deadzone), axis);
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
