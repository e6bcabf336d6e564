using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse, first connected gamepad and focus into the game's input
/// each frame: the left button is finger 0. Presses too short for a frame still count, as a press
/// then a release. A pad plugged in or pulled out is seen on the next frame.
/// </summary>
internal sealed class InputPump
{
    private const int Gamepads = 4;
    private const float WheelNotch = 0.1f;

    private readonly bool[] keys = new bool[(int)Key.Count];

    public void Read(InputState input)
    {
        Array.Clear(keys);
        foreach (var (key, physical) in KeyMap.Pairs)
            keys[(int)key] |= Raylib.IsKeyDown(physical);
        for (int k = 1; k < keys.Length; k++) input.SetKey((Key)k, keys[k]);
        // A key let go within the frame is up by now; the window's queue of presses still has it.
        for (var physical = (KeyboardKey)Raylib.GetKeyPressed(); physical != KeyboardKey.Null; physical = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.KeyFor(physical);
            if (key != Key.None && !keys[(int)key]) input.TapKey(key);
        }
        input.SetGamepad(FirstGamepad());
        input.SetWindowFocused(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());

        var pointer = Raylib.GetMousePosition();
        input.SetPointer(pointer, Raylib.IsCursorOnScreen());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetFinger(0, down, pointer);
        // A press that is up again by now came and went within the frame: a tap, a quick click.
        if (MouseButtonTap.TakePresses() > 0 && !down) input.TapFinger(0, pointer);
        // A wheel notch is a tenth of the "Mouse ScrollWheel" axis, as on a desktop mouse, so one
        // notch zooms an orbit camera by a tenth rather than doubling or halving its distance.
        input.SetScroll(Raylib.GetMouseWheelMove() * WheelNotch);
    }

    private static GamepadState FirstGamepad()
    {
        for (int g = 0; g < Gamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g)) continue;
            // Triggers rest at −1 in raylib; the game wants 0..1.
            float Trigger(GamepadAxis a) => Math.Clamp((Raylib.GetGamepadAxisMovement(g, a) + 1f) * 0.5f, 0f, 1f);
            var buttons = PadButtons.None;
            foreach (var (button, physical) in PadMap)
                if (Raylib.IsGamepadButtonDown(g, physical)) buttons |= button;
            return new GamepadState(true,
                Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftY),
                Trigger(GamepadAxis.LeftTrigger),
                Trigger(GamepadAxis.RightTrigger),
                buttons);
        }
        return default;
    }

    private static readonly (PadButtons Button, GamepadButton Physical)[] PadMap =
    [
        (PadButtons.South, GamepadButton.RightFaceDown),
        (PadButtons.East, GamepadButton.RightFaceRight),
        (PadButtons.West, GamepadButton.RightFaceLeft),
        (PadButtons.North, GamepadButton.RightFaceUp),
        (PadButtons.Start, GamepadButton.MiddleRight),
        (PadButtons.Back, GamepadButton.MiddleLeft),
        (PadButtons.Up, GamepadButton.LeftFaceUp),
        (PadButtons.Down, GamepadButton.LeftFaceDown),
        (PadButtons.Left, GamepadButton.LeftFaceLeft),
        (PadButtons.Right, GamepadButton.LeftFaceRight),
    ];
}
