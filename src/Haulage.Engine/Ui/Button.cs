using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Ui;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A control: click handlers run when the pointer is pressed and released over it while it is
/// interactable. Its image on the same object is tinted by state. An optional pulse animation
/// breathes its scale.
/// </summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>Breathing scale animation, like an eye-catching offer.</summary>
    public bool Pulse { get; set; }

    public float PulseAmount { get; set; } = 0.06f;

    public float PulseSpeed { get; set; } = 3f;

    public ButtonState State { get; internal set; }

    /// <summary>Corner radius of the focus ring in reference units (a round control's is half its size); by default its image's.</summary>
    public float? FocusCorner { get; set; }

    public void AddClickHandler(Action handler) => handlers.Add(handler);

    public void RemoveAllClickHandlers() => handlers.Clear();

    public int ClickHandlerCount => handlers.Count;

    /// <summary>Runs the click handlers as a pointer click would (if interactable).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Runtime.ReportException(this, "click", e); }
        }
        return true;
    }

    public Color CurrentTint => State switch
    {
        ButtonState.Hover => HoverTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };
}
