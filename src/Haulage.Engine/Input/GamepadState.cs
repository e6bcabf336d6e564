namespace Haulage.Engine.Input;

/// <summary>A gamepad's buttons, named by place as the window library names them (South is A on an Xbox pad).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    Start = 1 << 4,
    Back = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Left = 1 << 8,
    Right = 1 << 9,
}

/// <summary>The first connected gamepad this frame: sticks −1..1 (y up), triggers 0..1.</summary>
public readonly record struct GamepadState(bool Connected, float LeftX, float LeftY, float LeftTrigger, float RightTrigger, PadButtons Buttons = PadButtons.None)
{
    public bool South => IsDown(PadButtons.South);

    public bool East => IsDown(PadButtons.East);

    public bool IsDown(PadButtons button) => Connected && (Buttons & button) != 0;
}
