using Haulage.Engine.Core;

namespace Haulage.Engine.Ui;

/// <summary>
/// Reaching the controls and panels a layout holds, over objects it may leave out or that may
/// have gone: each lookup of a missing object finds nothing and each switch of one does nothing.
/// </summary>
public static class Controls
{
    /// <summary>The control an object holds: the first button in it or below it, inactive ones included.</summary>
    public static Button? ControlOf(SceneObject? holder) => holder.Exists() ? holder!.GetComponentInChildren<Button>() : null;

    public static void SetInteractable(SceneObject? holder, bool interactable)
    {
        if (ControlOf(holder) is { } control) control.Interactable = interactable;
    }

    /// <summary>Switched on by itself, whatever its parents are.</summary>
    public static bool IsShown(SceneObject? obj) => obj is { IsDestroyed: false, ActiveSelf: true };

    public static SceneObject? ChildAt(SceneObject? parent, int index) =>
        parent.Exists() && index >= 0 && index < parent!.ChildCount ? parent.GetChild(index) : null;
}
