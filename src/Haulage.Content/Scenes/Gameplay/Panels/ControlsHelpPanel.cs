/*
 * Builds the help card once, as a screen that is then shown and hidden. Build passes the two
 * tables to Rows, which draws caps through Key and wording through Describe, then adds the mouse
 * line and the OK button by hand. Rows are placed by offsets from the card's top-left corner, so
 * the tables' lengths decide how far down each column reaches. The starting state is not set here:
 * GameplayPanels hides this screen along with the other panels.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>The controls help: keys drawn as key caps beside what they do, and an OK that closes it.</summary>
internal static class ControlsHelpPanel
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color KeyInk = Color.Hex("#1d2838");

    /// <summary>
    /// Five rows is what fits: the last starts at 110 + 4 * 62 = 358 and its caps end at 406, while
    /// a sixth would end at 468, past the OK button's top at 452.
    /// </summary>
    private static readonly (string[] Keys, string Action)[] Left =
    [
        (["W", "S"], "Accelerate / brake and reverse"),
        (["A", "D"], "Steer left / right"),
        (["Space"], "Handbrake"),
        (["P"], "Pause / resume at once"),
        (["Esc"], "Back; pause after a resume"),
    ];

    private static readonly (string[] Keys, string Action)[] Right =
    [
        (["F11"], "Fullscreen on / off"),
        (["F12"], "Save a screenshot"),
        (["Arrows"], "Drive, as W A S D"),
    ];

    // Each column: its key caps from the left edge, then what they do at one fixed indent.
    private const float LeftKeys = 54, RightKeys = 492, TextIndent = 128, FirstRow = 110, RowStep = 62;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "controlPanel", dim: true);
        var card = UiKit.Card(screen, "Card", new Vector2(860, 532));
        UiKit.Heading(card, "Controls", 22, 52);
        Rows(card, Left, LeftKeys, 300, "Left");
        Rows(card, Right, RightKeys, 240, "Right");
        // The mouse line takes the next free row, so it moves down as the right column grows: 110
        // + 3 * 62 = 296.
        float mouseRow = FirstRow + Right.Length * RowStep;
        UiKit.Icon(card, "Mouse", PanelArt.Mouse, TopLeft, new Vector2(RightKeys + 30, mouseRow - 6), new Vector2(44, 56));
        Describe(card, "MouseAction", "Drag to look around", new Vector2(RightKeys + TextIndent, mouseRow), 240);
        var ok = UiKit.Action(card, "OnClickOK", "OK", ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0, 452), new Vector2(260, 76));
        // Returning to play does not close the help by itself.
        ok.GetComponent<Button>()!.AddClickHandler(() => screen.SetActive(false));
        return screen;
    }

    private static void Rows(SceneObject card, (string[] Keys, string Action)[] rows, float left, float textWidth, string column)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            float x = left, y = FirstRow + r * RowStep;
            foreach (var key in rows[r].Keys)
            {
                // Short names share a 48-wide cap and longer ones grow: "W" works out at 37 and is
                // raised to 48, "Space" gives 97. A row's caps and gaps must stay within
                // TextIndent, or they run into the wording.
                float width = MathF.Max(48, 22 + key.Length * 15);
                Key(card, key, new Vector2(x, y), width);
                x += width + 8;
            }
            Describe(card, column + "Action" + r, rows[r].Action, new Vector2(left + TextIndent, y), textWidth);
        }
    }

    private static void Key(SceneObject card, string key, Vector2 at, float width)
    {
        var cap = card.AddChild("Key " + key);
        cap.AddComponent<UiRect>().At(TopLeft, at, new Vector2(width, 48));
        cap.AddComponent<UiImage>(i =>
        {
            i.Sprite = PanelArt.KeyCap;
            i.RaycastTarget = false;
        });
        var label = UiKit.Line(cap, "Label", key, key.Length > 2 ? 20 : 24, new Vector2(0.5f, 0.5f), new Vector2(0, -3), new Vector2(width, 40), color: KeyInk);
        label.Shadow = false;
    }

    /// <summary>
    /// The 4 down centres the 40-high line on a 48-high cap.
    /// </summary>
    private static void Describe(SceneObject card, string name, string text, Vector2 at, float width) =>
        UiKit.Line(card, name, text, 24, TopLeft, at + new Vector2(0, 4), new Vector2(width, 40), TextAlign.Left, FontWeight.Bold);
}
