namespace Haulage.Engine.Input;

public enum NavDirection { None, Up, Down, Left, Right }

/// <summary>
/// The direction a menu's focus moves this frame, from the arrow keys, a gamepad's d-pad or its
/// left stick pushed past half way: once when pressed, then repeating while held, as a menu
/// does, so a long list can be run through without pressing again and again.
/// </summary>
public sealed class NavigationKeys
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    private const float StickPush = 0.5f;

    private NavDirection heldDirection;
    private float heldFor;
    private float nextRepeat;

    /// <summary>Call once a frame with the frame's unscaled time; returns where to move, if anywhere.</summary>
    public NavDirection Read(InputState input, float unscaledDelta)
    {
        var now = Held(input);
        if (now != heldDirection)
        {
            heldDirection = now;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return now;
        }
        if (now == NavDirection.None) return now;
        heldFor += unscaledDelta;
        if (heldFor + 1e-5f < nextRepeat) return NavDirection.None;
        nextRepeat += RepeatInterval;
        return now;
    }

    private static NavDirection Held(InputState input)
    {
        var pad = input.Gamepad;
        if (input.IsKeyDown(Key.Up) || pad.IsDown(PadButtons.Up) || pad.Connected && pad.LeftY > StickPush) return NavDirection.Up;
        if (input.IsKeyDown(Key.Down) || pad.IsDown(PadButtons.Down) || pad.Connected && pad.LeftY < -StickPush) return NavDirection.Down;
        if (input.IsKeyDown(Key.Left) || pad.IsDown(PadButtons.Left) || pad.Connected && pad.LeftX < -StickPush) return NavDirection.Left;
        if (input.IsKeyDown(Key.Right) || pad.IsDown(PadButtons.Right) || pad.Connected && pad.LeftX > StickPush) return NavDirection.Right;
        return NavDirection.None;
    }
}
