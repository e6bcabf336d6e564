using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>The on-screen driving controls of the HUD: steering buttons and pedals, held rather than clicked.</summary>
public sealed record DrivingPad(HoldControl SteerLeft, HoldControl SteerRight, HoldControl Brake, HoldControl Gas)
{
    /// <summary>
    /// Points the four controls at a truck's driving input; call it again for the truck that
    /// replaces it (a respawn), and the old one lets go of anything still held.
    /// </summary>
    public void Drive(DrivingInput input)
    {
        SteerLeft.PressInto(input.PressSteerLeft);
        SteerRight.PressInto(input.PressSteerRight);
        Brake.PressInto(input.PressBrake);
        Gas.PressInto(input.PressGas);
    }
}
