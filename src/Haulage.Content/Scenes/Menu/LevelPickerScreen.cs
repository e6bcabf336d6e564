/*
 * Builds the quick-play modal and returns the pieces that its controller changes later. Every
 * control is registered with the picker, and the panel starts hidden. The first state is set by
 * hand to agree with itself: first picture, name "Level 1", padlock hidden. Changing one of these
 * means changing the others.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The quick-play picker: ten numbered level buttons on the left, and on the right the chosen
/// level's picture, which is itself the start button, with a padlock over it while that level
/// is shut and the level's name under it.
/// </summary>
internal static class LevelPickerScreen
{
    private static readonly Vector2 Tile = new(104, 92);
    private static readonly Vector2 Preview = new(MenuPictures.LevelWidth, MenuPictures.LevelHeight);

    public static LevelPickerPanels Build(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "LevelPicker", "Quick play", new Vector2(1060, 440));
        var picker = controls.Picker;
        picker.Register(UiKit.RoundButton(card, "onClickBack", PanelArt.ArrowLeft, UiKit.TopLeft, new Vector2(30, 28), 68, 0.46f));

        var levels = UiKit.Layer(card, "Levels");
        for (int i = 0; i < MenuPictures.PickerLevels; i++)
        {
            // Five to a row: i = 7 is column 2, row 1, at (284, 236). A third row would start at y
            // 344 and run into the hint at 352.
            var at = new Vector2(48 + i % 5 * (Tile.X + 14), 128 + i / 5 * (Tile.Y + 16));
            var tile = picker.Register(UiKit.Action(levels, "onClickLevel " + (i + 1), UiKit.Amount(i + 1), ButtonStyle.Primary, UiKit.TopLeft, at, Tile));
            tile.GetComponentInChildren<Label>()!.FontSize = 42;
        }
        UiKit.Line(card, "Hint", "Pick a level, then press its picture", 22, UiKit.TopLeft, new Vector2(48, 352), new Vector2(580, 30), TextAlign.Left,
            FontWeight.Bold, UiKit.Muted);

        // The same array supplies the opening picture and is handed back as LevelImages; an empty
        // one would throw at index 0.
        var pictures = MenuPictures.Levels.ToArray();
        // Assembled by hand because the picture itself is the button's face. Badge and padlock are
        // its children, so they move with it.
        var start = picker.Register(card.AddChild("OnClickNext"));
        start.AddComponent<UiRect>().At(UiKit.TopRight, new Vector2(-44, 112), Preview);
        start.AddComponent<UiImage>(i => i.Sprite = pictures[0]);
        start.AddComponent<Button>();
        var badge = UiKit.Pill(start, "Badge", UiKit.BottomRight, new Vector2(-10, -10), new Vector2(128, 46));
        UiKit.Line(badge, "Text", "Start", 28, UiKit.Centre, new Vector2(0, -1), new Vector2(140, 40));
        var padlock = UiKit.Icon(start, "LockImage", MenuArt.Padlock, UiKit.Centre, new Vector2(0, -10), new Vector2(110, 110));
        padlock.SetActive(false);
        // Keeps the picture's width and right inset, so the name stays centred on the same column.
        var name = UiKit.Line(card, "LevelName", "Level 1", 40, UiKit.TopRight, new Vector2(-44, 340), Preview with { Y = 52 });

        screen.SetActive(false);
        return new LevelPickerPanels
        {
            Panel = screen,
            LoadLevelBtn = start.GetComponent<Button>()!,
            LevelImages = pictures,
            LockImage = padlock,
            LevelName = name,
            Controls = picker,
        };
    }
}
