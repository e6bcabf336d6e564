using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// A control that is held rather than clicked (pedals, steering): held while the pointer that
/// pressed it stays down on it; let go when it lifts, slides off, or the control is hidden, so a
/// panel closing under the thumb never leaves the truck accelerating.
/// </summary>
public sealed class HoldControl : Behaviour
{
    private Button? button;
    private Action<bool>? press;

    public bool Held { get; private set; }

    /// <summary>Sends the held state to <paramref name="onPress"/> from now on (releasing the previous receiver).</summary>
    public void PressInto(Action<bool> onPress)
    {
        if (Held) press?.Invoke(false);
        press = onPress;
        if (Held) press(true);
    }

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update() =>
        Set(button is { Interactable: true, State: ButtonState.Pressed } && PointerDown());

    protected override void OnDisable() => Set(false);

    private void Set(bool held)
    {
        if (held == Held) return;
        Held = held;
        press?.Invoke(held);
    }

    // A hidden control keeps its last state; the pointer itself says whether anything is still pressed.
    private bool PointerDown()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i) is { FingerId: 0, Phase: not TouchPhase.Ended }) return true;
        return false;
    }
}
