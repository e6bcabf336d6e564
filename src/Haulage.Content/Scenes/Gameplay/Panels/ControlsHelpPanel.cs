/*
 * Builds the controls card as a fixed table: driving and game keys in the left column, view keys
 * and the mouse in the right, the gamepad strip below and OK at the bottom. The row tables hold
 * the wording, the constants hold the positions, and Cap and Describe draw each pair. Driving caps
 * are created blank, and BoundKeyCaps names them from the current bindings whenever the screen is
 * enabled. GameplayPanels hides the finished screen until the controller opens it.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>
/// The controls help: keys drawn as key caps beside what they do (the driving keys as they are
/// bound now), a strip for the gamepad, and an OK that closes it.
/// </summary>
internal static class ControlsHelpPanel
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color KeyInk = Color.Hex("#1d2838");

    /// <summary>
    /// Screen order from the top. Each driving action needs one entry here, since BoundRows creates
    /// an action's caps only from its row.
    /// </summary>
    private static readonly (DrivingAction Action, string Text)[] Driving =
    [
        (DrivingAction.Gas, "Accelerate"),
        (DrivingAction.Brake, "Brake and reverse"),
        (DrivingAction.SteerLeft, "Steer left"),
        (DrivingAction.SteerRight, "Steer right"),
        (DrivingAction.Handbrake, "Handbrake"),
    ];

    private static readonly (string Key, string Text)[] Game =
    [
        ("P", "Pause / resume at once"),
        ("Esc", "Back; pause after a resume"),
    ];

    private static readonly (string Key, string Text)[] View =
    [
        ("M", "Hide / show the minimap"),
        ("C", "Chase / look-around camera"),
        ("F11", "Fullscreen on / off"),
        ("F12", "Save a screenshot"),
    ];

    /// <summary>
    /// Six entries fill two rows of three; a seventh would start a third row at y 572 and run into
    /// the OK button at 580.
    /// </summary>
    private static readonly (string Button, string Text)[] Pad =
    [
        ("Stick", "Steer"), ("RT", "Accelerate"), ("LT", "Brake, reverse"),
        ("A", "Handbrake"), ("Start", "Pause"), ("B", "Back"),
    ];

    // Driving caps sit in fixed places wide enough for any key's name, so rebinding never moves the text.
    private const float BoundCapWidth = 92, CapGap = 8, CapHeight = 44;
    /// <summary>
    /// Room for two bound caps and the gap between them: 48 + 184 + 8 + 16 puts the text at 256.
    /// </summary>
    private const float LeftKeys = 48, LeftText = LeftKeys + 2 * BoundCapWidth + CapGap + 16;
    private const float RightKeys = 540, RightText = RightKeys + 92;
    private const float FirstRow = 104, RowStep = 50, TextSize = 24;
    /// <summary>
    /// Seven rows stand above the strip, five driving and two game, so it starts at 104 + 350 + 18
    /// = 472. Adding a row to the left column means raising the 7.
    /// </summary>
    private const float PadRow = FirstRow + 7 * RowStep + 18, PadLeft = 190, PadStep = 270, PadText = 96, PadTextSize = 22;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "controlPanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(1000, 668));
        UiKit.Heading(card, "Controls", 22, 52);
        BoundRows(screen, card);
        PlainRows(card, Game, LeftKeys, LeftText, 250, Driving.Length, "Game");
        PlainRows(card, View, RightKeys, RightText, 330, 0, "View");
        // The mouse takes the row after the last view key: 104 + 4 * 50 = 304.
        float mouseRow = FirstRow + View.Length * RowStep;
        UiKit.Icon(card, "Mouse", PanelArt.Mouse, TopLeft, new Vector2(RightKeys + 4, mouseRow - 4), new Vector2(40, 52));
        Describe(card, "MouseAction", "Drag to look around", new Vector2(RightText, mouseRow), 330, TextSize);
        PadStrip(card);
        var ok = UiKit.Action(card, "OnClickOK", "OK", ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0, 580), new Vector2(260, 68));
        // Returning to play does not close the help by itself.
        ok.GetComponent<Button>()!.AddClickHandler(() => screen.SetActive(false));
        return screen;
    }

    /// <summary>The size a cap's name is drawn at: longer names smaller, to stay inside the cap.</summary>
    public static float CapFontSize(string name) => name.Length > 2 ? 20 : 24;

    // One row per driving action with a cap for each of its keys; the caps are named when the help opens.
    private static void BoundRows(SceneObject screen, SceneObject card)
    {
        // Indexed by the action's enum value, not by row, because BoundKeyCaps casts the index
        // back to a DrivingAction to look up its keys.
        var caps = new SceneObject[DrivingKeys.Actions.Length][];
        var labels = new Label[DrivingKeys.Actions.Length][];
        for (int r = 0; r < Driving.Length; r++)
        {
            var (action, text) = Driving[r];
            float y = FirstRow + r * RowStep;
            caps[(int)action] = new SceneObject[DrivingKeys.Slots];
            labels[(int)action] = new Label[DrivingKeys.Slots];
            for (int place = 0; place < DrivingKeys.Slots; place++)
            {
                var at = new Vector2(LeftKeys + place * (BoundCapWidth + CapGap), y);
                (caps[(int)action][place], labels[(int)action][place]) = Cap(card, $"Key {action} {place}", "", at, BoundCapWidth);
            }
            Describe(card, "DrivingAction" + r, text, new Vector2(LeftText, y), 250, TextSize);
        }
        screen.AddComponent<BoundKeyCaps>(b =>
        {
            b.Caps = caps;
            b.Labels = labels;
        });
    }

    /// <summary>
    /// firstRow counts the rows already used in the column: Game passes 5, so its first row lands
    /// at 104 + 5 * 50 = 354, just under the driving keys.
    /// </summary>
    private static void PlainRows(SceneObject card, (string Key, string Text)[] rows, float keys, float textAt, float textWidth, int firstRow, string column)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            float y = FirstRow + (firstRow + r) * RowStep;
            Cap(card, "Key " + rows[r].Key, rows[r].Key, new Vector2(keys, y), CapWidth(rows[r].Key));
            Describe(card, column + "Action" + r, rows[r].Text, new Vector2(textAt, y), textWidth, TextSize);
        }
    }

    // The gamepad in two rows of three: a cap for the button or stick, then what it does at one indent.
    private static void PadStrip(SceneObject card)
    {
        var title = UiKit.Line(card, "Gamepad", "Gamepad", PadTextSize, TopLeft, new Vector2(LeftKeys, PadRow + 4), new Vector2(130, 40), TextAlign.Left, FontWeight.Bold, UiKit.Muted);
        title.Shadow = false;
        for (int i = 0; i < Pad.Length; i++)
        {
            var (button, text) = Pad[i];
            // Integer division picks the row and the remainder the column: entry 4 goes to column
            // 1, row 1, at (460, 522).
            var at = new Vector2(PadLeft + i % 3 * PadStep, PadRow + i / 3 * RowStep);
            Cap(card, "Pad " + button, button, at, CapWidth(button));
            Describe(card, "PadAction" + i, text, at + new Vector2(PadText, 0), PadStep - PadText - 8, PadTextSize);
        }
    }

    /// <summary>
    /// Short names share the 48 minimum; "Esc" gets 24 + 3 * 12 = 60 and "Start" 84, which still
    /// fits before the pad text at 96.
    /// </summary>
    private static float CapWidth(string name) => MathF.Max(48, 24 + name.Length * 12);

    private static (SceneObject Cap, Label Label) Cap(SceneObject card, string name, string text, Vector2 at, float width)
    {
        var cap = card.AddChild(name);
        cap.AddComponent<UiRect>().At(TopLeft, at, new Vector2(width, CapHeight));
        cap.AddComponent<UiImage>(i =>
        {
            i.Sprite = PanelArt.KeyCap;
            i.RaycastTarget = false;
        });
        var label = UiKit.Line(cap, "Label", text, CapFontSize(text), new Vector2(0.5f, 0.5f), new Vector2(0, -3), new Vector2(width, 36), color: KeyInk);
        label.Shadow = false;
        return (cap, label);
    }

    /// <summary>
    /// The 2 down centres the 40-high line on a 44-high cap placed at the same point.
    /// </summary>
    private static void Describe(SceneObject card, string name, string text, Vector2 at, float width, float size) =>
        UiKit.Line(card, name, text, size, TopLeft, at + new Vector2(0, 2), new Vector2(width, 40), TextAlign.Left, FontWeight.Bold);
}
