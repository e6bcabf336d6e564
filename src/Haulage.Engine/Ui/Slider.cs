using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Engine.Ui;

/// <summary>
/// A value from 0 to 1 set by dragging along the control, or by Left and Right while it has the
/// focus or the pointer over it. It needs a <see cref="Button"/> on the same object (that is what
/// the pointer presses); <see cref="Fill"/> and <see cref="Knob"/> show the value. Every change
/// reaches <see cref="Changed"/> at once, so what it sets is heard or seen while it moves.
/// </summary>
public sealed class Slider : Behaviour
{
    private Button? button;
    private UiRect? rect;
    private bool dragging;

    public float Value { get; private set; }

    /// <summary>How far one key press moves the value.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>The filled part of the track, drawn from the left.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The handle, moved along the track.</summary>
    public UiRect? Knob { get; set; }

    public event Action<float>? Changed;

    /// <summary>Shows a value without reporting it (the saved one when the screen opens).</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        Draw();
    }

    /// <summary>Moves by whole steps, as the arrow keys do.</summary>
    public void Nudge(int steps) => Set(MathF.Round((Value + steps * Step) / Step) * Step);

    public void Set(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == Value) return;
        Value = value;
        Draw();
        Changed?.Invoke(value);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        rect = GetComponent<UiRect>();
        Draw();
    }

    protected override void OnDisable()
    {
        dragging = false;
    }

    protected override void Update()
    {
        if (button is not { Interactable: true } || rect is null) return;
        if (TouchZero() is { } touch)
        {
            if (touch.Phase == TouchPhase.Began) dragging = button.State == ButtonState.Pressed;
            if (dragging) Set(At(touch.Position.X));
            if (touch.Phase == TouchPhase.Ended) dragging = false;
        }
        else dragging = false;
        // Under the pointer the arrow keys move it; in the keyboard's focus the focus does.
        if (button.State == ButtonState.Hover && Runtime.Ui.Focus.Focused != button)
        {
            if (Input.WasPressed(Key.Left)) Nudge(-1);
            if (Input.WasPressed(Key.Right)) Nudge(1);
        }
    }

    private float At(float x)
    {
        var r = rect!.ScreenRect;
        return r.Width > 0f ? (x - r.X) / r.Width : Value;
    }

    private Touch? TouchZero()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i) is { FingerId: 0 } touch) return touch;
        return null;
    }

    private void Draw()
    {
        if (Fill is not null) Fill.FillAmount = Value;
        if (Knob is not null && rect is not null)
            Knob.Position = new Vector2((Value - 0.5f) * rect.Size.X, Knob.Position.Y);
    }
}
