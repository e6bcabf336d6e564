using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Engine.Ui;

/// <summary>
/// Lays out every canvas for the window size, animates pulses, turns touch 0 into hover,
/// press and click on the topmost control under it, and marks every touch that goes down on a control.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<SceneObject> drawOrder = new();
    private readonly List<Button> buttons = new();
    private Button? pressed;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Focus = new UiFocus(this);
    }

    /// <summary>The keyboard's and gamepad's focus over the shown controls.</summary>
    public UiFocus Focus { get; }

    /// <summary>Active canvases from bottom to top, valid after <see cref="Layout"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Lays out all active canvases for this frame.</summary>
    public void Layout()
    {
        canvases.Clear();
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() is { Enabled: true } c) canvases.Add(c);
        SortBySortOrder(canvases);
        var screen = new RectF(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
        float t = (float)runtime.Clock.UnscaledTime;
        drawOrder.Clear();
        buttons.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.Scale = MathF.Min(screen.Width / c.ReferenceSize.X, screen.Height / c.ReferenceSize.Y);
            LayoutTree(c.SceneObject, screen, c.Scale, t);
        }
    }

    /// <summary>Handles touch 0 (the pointer) against the laid-out controls.</summary>
    public void DispatchPointer(InputState input)
    {
        Touch? touch = null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var each = input.GetTouch(i);
            if (each.FingerId == 0) touch = each;
            // Touch positions have y upwards while rectangles have y downwards, hence the flip.
            if (each.Phase == TouchPhase.Began && ControlAt(new Vector2(each.Position.X, runtime.ScreenHeight - each.Position.Y)) is not null)
                input.MarkOnControl(each.FingerId);
        }

        var point = touch is { } t ? new Vector2(t.Position.X, runtime.ScreenHeight - t.Position.Y) : input.PointerPosition;
        var hit = touch is not null || input.PointerPresent ? ControlAt(point) : null;

        // A press on empty space stores null, so sliding onto a button and releasing does not
        // click it.
        if (touch is { Phase: TouchPhase.Began }) pressed = hit;
        Button? clicked = null;
        if (touch is { Phase: TouchPhase.Ended })
        {
            if (pressed is not null && pressed == hit) clicked = hit;
            pressed = null;
        }
        UpdateStates(hit);
        // Handlers run last, when the press is cleared and the states are set, since they may
        // change the scene.
        clicked?.Click();
    }

    /// <summary>Moves or presses the focus from the keys; call after <see cref="DispatchPointer"/>.</summary>
    public void DispatchKeys(InputState input, float unscaledDelta)
    {
        Focus.Update(input, unscaledDelta);
        if (Focus.Focused is { State: ButtonState.Normal } focused) focused.State = ButtonState.Hover;
    }

    /// <summary>Every laid-out control, in draw order, valid after <see cref="Layout"/>.</summary>
    internal List<Button> FocusCandidates() => buttons;

    /// <summary>The control that a press at this point (window pixels, top-left origin) would reach, if any.</summary>
    public Button? ControlAt(Vector2 point)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var obj = drawOrder[i];
            if (!IsHitTarget(obj) || !obj.GetComponent<UiRect>()!.ScreenRect.Contains(point)) continue;
            var button = obj.GetComponentInParent<Button>();
            // The first hit target under the point settles the search. A plain panel or a disabled
            // button therefore returns null and blocks what lies behind it.
            return button is { Interactable: true, IsActiveAndEnabled: true } ? button : null;
        }
        return null;
    }

    private void UpdateStates(Button? hover)
    {
        for (int i = 0; i < drawOrder.Count; i++)
        {
            if (drawOrder[i].GetComponent<Button>() is not { } b) continue;
            // Disabled wins over the rest. A held button shows as pressed only while the pointer
            // is over it: dragging off gives Normal, dragging back gives Pressed again.
            b.State = !b.Interactable ? ButtonState.Disabled
                : b == pressed && b == hover ? ButtonState.Pressed
                : b == hover ? ButtonState.Hover
                : ButtonState.Normal;
        }
    }

    // Insertion sort: stable and allocation-free for the handful of canvases.
    private static void SortBySortOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            // The strict comparison leaves canvases of equal order in root order; with >= they
            // would swap.
            while (j >= 0 && list[j].SortOrder > c.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static bool IsHitTarget(SceneObject obj) =>
        obj.GetComponent<UiImage>() is { RaycastTarget: true, Enabled: true }
        || obj.GetComponent<Label>() is { RaycastTarget: true, Enabled: true };

    private void LayoutTree(SceneObject obj, RectF parent, float scale, float time)
    {
        var rect = parent;
        if (obj.GetComponent<UiRect>() is { } r)
        {
            if (obj.GetComponent<Button>() is { } b)
            {
                float k = b.Pulse && b.IsActiveAndEnabled ? 1f + b.PulseAmount * MathF.Sin(time * b.PulseSpeed) : 1f;
                r.Scale = new Vector2(k, k);
                buttons.Add(b);
            }
            rect = r.Layout(parent, scale);
            drawOrder.Add(obj);
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) LayoutTree(kids[i], rect, scale, time);
    }
}
