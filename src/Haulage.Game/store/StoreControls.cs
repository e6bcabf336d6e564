using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Store;

/// <summary>Reaches the controls the store switches, over objects a layout may leave out.</summary>
internal static class StoreControls
{
    /// <summary>The control an object holds: the first button in it or below it, inactive ones included.</summary>
    public static Button? ControlOf(SceneObject? holder) => holder.Exists() ? holder!.GetComponentInChildren<Button>() : null;

    public static void SetInteractable(SceneObject? holder, bool interactable)
    {
        if (ControlOf(holder) is { } control) control.Interactable = interactable;
    }

    public static SceneObject? ChildAt(SceneObject? parent, int index) =>
        parent.Exists() && index >= 0 && index < parent!.ChildCount ? parent.GetChild(index) : null;
}
