using System.Globalization;
using Haulage.Engine.Logging;

namespace Haulage.Engine.Input;

/// <summary>
/// The gamepad an input script plays: plugged in and pulled out, its buttons pressed for a frame
/// or held, its sticks and triggers left where a step puts them. A button step waits while that
/// button is still down or letting go from the step before.
/// </summary>
internal sealed class ScriptedPad
{
    private const int Buttons = 10;

    private readonly double[] heldUntil = new double[Buttons];
    private PadButtons held;
    private PadButtons tapped;
    private PadButtons lifting;

    /// <summary>Whether the script has touched the pad, so that its state replaces the window's.</summary>
    public bool Scripted { get; private set; }

    public GamepadState State { get; private set; }

    /// <summary>Lets go of last frame's taps and of holds that are over.</summary>
    public void BeginFrame(double now)
    {
        lifting = tapped;
        tapped = PadButtons.None;
        for (int b = 0; b < Buttons; b++)
        {
            var bit = (PadButtons)(1 << b);
            if ((held & bit) == 0 || now < heldUntil[b]) continue;
            held &= ~bit;
            lifting |= bit;
        }
        State = State with { Buttons = held };
    }

    /// <summary>Plays one step; false when it has to wait for a later frame.</summary>
    public bool Play(ScriptStep step, Log log)
    {
        Scripted = true;
        switch (step.Action)
        {
            case ScriptAction.PadConnect:
                if (!State.Connected) State = new GamepadState(true, 0f, 0f, 0f, 0f);
                log.Write("Input script: pad connected");
                return true;
            case ScriptAction.PadDisconnect:
                held = tapped = PadButtons.None;
                State = default;
                log.Write("Input script: pad disconnected");
                return true;
            case ScriptAction.PadButton:
                return Press(step, log);
            default:
                var a = step.Axes;
                var s = State;
                State = s with
                {
                    Connected = true,
                    LeftX = a.LeftX ?? s.LeftX,
                    LeftY = a.LeftY ?? s.LeftY,
                    LeftTrigger = a.LeftTrigger ?? s.LeftTrigger,
                    RightTrigger = a.RightTrigger ?? s.RightTrigger,
                };
                return true;
        }
    }

    private bool Press(ScriptStep step, Log log)
    {
        var bit = step.Button;
        if (((held | tapped | lifting) & bit) != 0) return false;
        string name = NameOf(bit);
        if (step.Seconds > 0)
        {
            held |= bit;
            heldUntil[IndexOf(bit)] = step.At + step.Seconds;
            log.Write(string.Create(CultureInfo.InvariantCulture, $"Input script: hold pad {name} until {step.At + step.Seconds:0.###} s"));
        }
        else
        {
            tapped |= bit;
            log.Write($"Input script: pad {name}");
        }
        State = State with { Connected = true, Buttons = held | tapped };
        return true;
    }

    private static int IndexOf(PadButtons bit) => System.Numerics.BitOperations.TrailingZeroCount((int)bit);

    private static string NameOf(PadButtons bit) => bit switch
    {
        PadButtons.South => "A",
        PadButtons.East => "B",
        PadButtons.West => "X",
        PadButtons.North => "Y",
        _ => bit.ToString(),
    };
}
