using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Flow;

/// <summary>Lookups the menu controllers share over objects the layout may leave out.</summary>
internal static class MenuObjects
{
    /// <summary>The control an object holds: the first button in it or below it, inactive ones included.</summary>
    public static Button? ControlOf(SceneObject? obj) => obj.Exists() ? obj!.GetComponentInChildren<Button>() : null;

    /// <summary>Switched on by itself, whatever its parents are.</summary>
    public static bool IsShown(SceneObject? obj) => obj is { IsDestroyed: false, ActiveSelf: true };

    public static void SetInteractable(SceneObject? holder, bool interactable)
    {
        if (ControlOf(holder) is { } control) control.Interactable = interactable;
    }
}
