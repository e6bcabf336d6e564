using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Engine.Ui;

/// <summary>
/// One control at a time holds the focus of the keyboard and the gamepad: the arrows, the d-pad
/// and the stick move it to the nearest control in the direction pressed, and Enter or A presses
/// it. Any shown, interactable control that a pointer at its centre would reach can take it, on
/// whatever screen or panel is on top, so new screens need nothing of their own. The focus shows
/// once the player uses the keyboard or a gamepad and hides when the pointer is used again.
/// </summary>
public sealed class UiFocus
{
    // A step sideways counts this much more than a step in the direction pressed.
    private const float SidewaysWeight = 2f;

    private readonly UiSystem ui;
    private readonly NavigationKeys keys = new();
    private Vector2 lastCentre = new(float.NaN);
    private bool usingKeys;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The control with the focus, while the focus is shown.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Set while a control takes the keys itself (a key being rebound): the focus neither moves nor presses.</summary>
    public bool Suspended { get; set; }

    /// <summary>Moves or presses the focus from this frame's keys; call after the pointer has been handled.</summary>
    internal void Update(InputState input, float unscaledDelta)
    {
        var direction = keys.Read(input, unscaledDelta);
        if (Suspended) return;
        if (input.PointerUsed)
        {
            usingKeys = false;
            Focused = null;
            return;
        }
        if (direction != NavDirection.None || input.KeysOrPadUsed) usingKeys = true;
        if (!usingKeys) return;
        // A control that went away hands the focus to its nearest neighbour; a screen that
        // comes up with nothing focused (a panel over the driving view) has its main control
        // focused, and the key that showed it presses nothing yet.
        if (Focused is not null && !CanFocus(Focused)) Focused = Nearest(lastCentre);
        if (Focused is null)
        {
            Focused = First();
            if (Focused is not null) lastCentre = Centre(Focused);
            return;
        }
        // A slider in focus takes Left and Right (keys, d-pad or stick) for its value.
        if (direction is NavDirection.Left or NavDirection.Right && Focused.SceneObject.GetComponent<Slider>() is { } slider)
            slider.Nudge(direction == NavDirection.Left ? -1 : 1);
        else if (direction != NavDirection.None) Focused = Step(Focused, direction) ?? Focused;
        else if (direction == NavDirection.None && input.ConfirmPressed) Focused.Click();
        if (Focused is not null) lastCentre = Centre(Focused);
    }

    private bool CanFocus(Button button)
    {
        if (!button.Exists || !button.Interactable || !button.IsActiveAndEnabled) return false;
        if (button.SceneObject.GetComponent<UiRect>() is null || button.SceneObject.GetComponentInParent<NoFocus>() is not null) return false;
        // Covered by a panel on top, or off the screen: out of reach.
        return ui.ControlAt(Centre(button)) == button;
    }

    private static Vector2 Centre(Button button) => button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    // The screen's main control: the largest (a screen's big "Play" or "OK"), and among ones of
    // about its size the first in reading order, the top row first and in it the leftmost.
    private Button? First()
    {
        Button? best = null;
        float bestArea = 0f;
        var bestAt = Vector2.Zero;
        foreach (var b in ui.FocusCandidates())
        {
            if (!CanFocus(b)) continue;
            var rect = b.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            float area = rect.Width * rect.Height;
            var at = rect.Center;
            bool larger = area > bestArea * 1.1f;
            bool alike = area >= bestArea / 1.1f;
            bool earlier = at.Y < bestAt.Y - 1f || MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X;
            if (best is null || larger || alike && earlier)
            {
                best = b;
                bestArea = area;
                bestAt = at;
            }
        }
        return best;
    }

    private Button? Nearest(Vector2 point)
    {
        if (float.IsNaN(point.X)) return null;
        Button? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in ui.FocusCandidates())
        {
            if (!CanFocus(b)) continue;
            float d = Vector2.DistanceSquared(Centre(b), point);
            if (d < bestDistance)
            {
                best = b;
                bestDistance = d;
            }
        }
        return best;
    }

    private Button? Step(Button from, NavDirection direction)
    {
        var origin = Centre(from);
        var rect = from.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var axis = direction switch
        {
            NavDirection.Up => new Vector2(0, -1),
            NavDirection.Down => new Vector2(0, 1),
            NavDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in ui.FocusCandidates())
        {
            if (b == from || !CanFocus(b)) continue;
            var offset = Centre(b) - origin;
            float along = Vector2.Dot(offset, axis);
            // Only controls that lie beyond the focused one's edge in that direction.
            float edge = axis.X != 0 ? rect.Width * 0.25f : rect.Height * 0.25f;
            if (along <= edge) continue;
            float sideways = MathF.Abs(axis.X != 0 ? offset.Y : offset.X);
            float score = along + sideways * SidewaysWeight;
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }
}
