namespace Haulage.Engine.Input;

/// <summary>The first connected gamepad this frame: sticks −1..1 (y up), triggers 0..1.</summary>
public readonly record struct GamepadState(bool Connected, float LeftX, float LeftY, float LeftTrigger, float RightTrigger, bool South, bool East);
