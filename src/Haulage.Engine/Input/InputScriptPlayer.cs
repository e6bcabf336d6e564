using System.Globalization;
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into the game's input as a player would: a click presses
/// touch 0 (the pointer) at the centre of the named control and lifts it on the next frame, a key
/// goes down for one frame, a held key stays down every frame until its hold ends (overlapping
/// holds of one key end with the later). Once a script has touched the gamepad, its pad takes the
/// place of the window's every frame, and once it has taken the focus away or given it back, so
/// does its focus. Call <see cref="Feed"/> every frame after the host has
/// read the real input and before the frame is updated, so the script's keys reach the game as
/// the keyboard's do and take the place of the window's. A step waits while touch 0 or its key is
/// still busy with the one before it; a hold only ever lengthens a hold of its key.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, GameRuntime runtime, bool canCapture)
{
    // Frame times add up in steps; a hair under the mark still counts as reaching it.
    private const double Tolerance = 1e-6;

    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool[] keyLifting = new bool[(int)Key.Count];
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly double[] heldUntil = new double[(int)Key.Count];
    private readonly bool[] holdEnding = new bool[(int)Key.Count];
    private readonly ScriptedPad pad = new();
    private bool? focused;
    private int next;
    private bool fingerDown;
    private Vector2 fingerAt;

    /// <summary>Plays what is due by <paramref name="elapsed"/> seconds since launch; returns a screenshot file to save this frame, if any.</summary>
    public string? Feed(double elapsed)
    {
        var input = runtime.Input;
        bool fingerLifting = fingerDown;
        if (fingerDown)
        {
            input.SetPointer(fingerAt, true);
            input.SetFinger(0, false, fingerAt);
            fingerDown = false;
        }
        for (int k = 0; k < keyDown.Length; k++)
        {
            keyLifting[k] = keyDown[k];
            if (!keyDown[k]) continue;
            input.SetKey((Key)k, false);
            keyDown[k] = false;
        }
        for (int k = 0; k < held.Length; k++)
        {
            holdEnding[k] = held[k] && elapsed + Tolerance >= heldUntil[k];
            if (!held[k]) continue;
            // Every frame, as the window writes its own keys before this.
            input.SetKey((Key)k, !holdEnding[k]);
            if (!holdEnding[k]) continue;
            held[k] = false;
            keyLifting[k] = true;
        }

        pad.BeginFrame(elapsed + Tolerance);

        string? screenshot = null;
        for (; next < script.Steps.Count && elapsed + Tolerance >= script.Steps[next].At; next++)
        {
            var step = script.Steps[next];
            bool played = step.Action switch
            {
                ScriptAction.Click => !fingerLifting && !fingerDown && Click(step.Target),
                ScriptAction.Key => !keyLifting[(int)step.Key] && !keyDown[(int)step.Key] && !held[(int)step.Key] && Press(step.Key),
                ScriptAction.Hold => Hold(step),
                ScriptAction.PadConnect or ScriptAction.PadDisconnect or ScriptAction.PadButton or ScriptAction.PadAxes => pad.Play(step, runtime.Log),
                ScriptAction.FocusLost or ScriptAction.FocusBack => Focus(step.Action == ScriptAction.FocusBack),
                _ => screenshot is null && Capture(step.Target, ref screenshot),
            };
            if (!played) break;
        }
        // A hold due as another ends carries the key on without letting go.
        for (int k = 0; k < held.Length; k++)
            if (holdEnding[k] && !held[k]) runtime.Log.Write($"Input script: release {(Key)k}");
        if (pad.Scripted) input.SetGamepad(pad.State);
        if (focused is { } f) input.SetWindowFocused(f);
        return screenshot;
    }

    private bool Focus(bool back)
    {
        focused = back;
        runtime.Log.Write(back ? "Input script: focus back" : "Input script: focus lost");
        return true;
    }

    private bool Click(string name)
    {
        if (FindControl(name, out string? refusal) is not { } control)
        {
            runtime.Log.Write($"Input script: {refusal}, click skipped");
            return true;
        }
        // Objects shown since the last layout (a new scene, an end-of-frame change) have no place yet.
        runtime.Ui.Layout();
        fingerAt = control.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        runtime.Input.SetPointer(fingerAt, true);
        runtime.Input.SetFinger(0, true, fingerAt);
        fingerDown = true;
        runtime.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Input script: click \"{name}\" at ({fingerAt.X:0}, {fingerAt.Y:0})"));
        return true;
    }

    private bool Press(Key key)
    {
        runtime.Input.SetKey(key, true);
        keyDown[(int)key] = true;
        runtime.Log.Write($"Input script: key {key}");
        return true;
    }

    private bool Hold(ScriptStep step)
    {
        int k = (int)step.Key;
        double until = step.At + step.Seconds;
        heldUntil[k] = held[k] ? Math.Max(heldUntil[k], until) : until;
        held[k] = true;
        runtime.Input.SetKey(step.Key, true);
        runtime.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Input script: hold {step.Key} until {heldUntil[k]:0.###} s"));
        return true;
    }

    private bool Capture(string file, ref string? screenshot)
    {
        if (canCapture) screenshot = file;
        else runtime.Log.Write($"Input script: screenshot \"{file}\" skipped, there is nothing to capture without a window");
        return true;
    }

    /// <summary>
    /// The control held by the first active object with the name, in hierarchy order, if a press
    /// could reach it; otherwise why not.
    /// </summary>
    private Button? FindControl(string name, out string? refusal)
    {
        bool named = false;
        Button? found = null;
        var roots = runtime.RootObjects;
        for (int i = 0; i < roots.Count && found is null; i++) found = Search(roots[i], name, ref named);
        refusal = found is null ? (named ? $"control \"{name}\" is not active" : $"no control named \"{name}\"")
            : !found.Interactable || !found.Enabled ? $"control \"{name}\" is not interactable"
            : found.SceneObject.GetComponent<UiRect>() is null ? $"control \"{name}\" has no place on the screen"
            : null;
        return refusal is null ? found : null;
    }

    private static Button? Search(SceneObject obj, string name, ref bool named)
    {
        if (obj.Name == name && Controls.ControlOf(obj) is { } button)
        {
            if (button.SceneObject.ActiveInHierarchy) return button;
            named = true;
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (Search(kids[i], name, ref named) is { } found) return found;
        return null;
    }
}
