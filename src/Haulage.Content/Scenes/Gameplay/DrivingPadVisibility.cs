using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Gameplay;

/// <summary>
/// Shows the on-screen driving controls as the player's setting asks: in Auto they
/// fade away once the player drives with the keyboard or a gamepad and are back at the next
/// use of the pointer, so a desktop player's view is clear and a mouse player keeps them.
/// </summary>
public sealed class DrivingPadVisibility : Behaviour
{
    public const float FadeSeconds = 0.6f;
    private const float StickDrive = 0.2f;
    private const float TriggerDrive = 0.1f;

    private bool fading;

    /// <summary>The layer of steering arrows and pedals.</summary>
    public SceneObject? Pad;

    protected override void Update()
    {
        if (Pad is null || Pad.GetComponent<UiFade>() is not { } fade) return;
        var input = Input;
        switch (new PlayerSettings(Store).DrivingControls)
        {
            case OnScreenControls.AlwaysOn:
                fading = false;
                Show(fade);
                return;
            case OnScreenControls.AlwaysOff:
                Pad.SetActive(false);
                return;
        }
        if (input.PointerUsed)
        {
            fading = false;
            Show(fade);
        }
        else if (DrivenByKeysOrPad(input, DrivingKeys.Of(Runtime))) fading = true;
        if (!fading) return;
        fade.Alpha = MathF.Max(0f, fade.Alpha - Time.UnscaledDeltaTime / FadeSeconds);
        if (fade.Alpha <= 0f) Pad.SetActive(false);
    }

    private void Show(UiFade fade)
    {
        fade.Alpha = 1f;
        Pad!.SetActive(true);
    }

    private static bool DrivenByKeysOrPad(InputState input, DrivingKeys keys)
    {
        foreach (var action in DrivingKeys.Actions)
            if (keys.IsHeld(action, input)) return true;
        var pad = input.Gamepad;
        return pad.Connected && (MathF.Abs(pad.LeftX) > StickDrive || pad.RightTrigger > TriggerDrive || pad.LeftTrigger > TriggerDrive || pad.South);
    }
}
