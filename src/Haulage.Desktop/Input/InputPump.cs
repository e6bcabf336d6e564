using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and gamepads into the game's input each frame: the left
/// button is finger 0, a gamepad's back (select) button is the back key, like Escape, and its
/// start button is the pause key, like P. Presses too short for a frame still count, as a press
/// then a release.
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
        for (int g = 0; g < Gamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g)) continue;
            keys[(int)Key.Escape] |= Raylib.IsGamepadButtonDown(g, GamepadButton.MiddleLeft);
            keys[(int)Key.P] |= Raylib.IsGamepadButtonDown(g, GamepadButton.MiddleRight);
        }
        for (int k = 1; k < keys.Length; k++) input.SetKey((Key)k, keys[k]);
        // A key let go within the frame is up by now; the window's queue of presses still has it.
        for (var physical = (KeyboardKey)Raylib.GetKeyPressed(); physical != KeyboardKey.Null; physical = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.KeyFor(physical);
            if (key != Key.None && !keys[(int)key]) input.TapKey(key);
        }
        input.SetGamepad(FirstGamepad());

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
            return new GamepadState(true,
                Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftY),
                Trigger(GamepadAxis.LeftTrigger),
                Trigger(GamepadAxis.RightTrigger),
                Raylib.IsGamepadButtonDown(g, GamepadButton.RightFaceDown),
                Raylib.IsGamepadButtonDown(g, GamepadButton.RightFaceRight));
        }
        return default;
    }
}
